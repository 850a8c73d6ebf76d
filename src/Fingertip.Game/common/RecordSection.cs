using System.Text.Json;

namespace Fingertip.Game.common;

/// <summary>
/// One mode's part of <c>records.json</c>: an object under the mode's name that the mode reads
/// and writes itself (<see cref="GameMode.Records"/> makes it). What it holds is stored whole
/// through <see cref="Save"/> whenever the mode's play changes it.
/// </summary>
public abstract class RecordSection
{
    private Action? save;

    /// <summary>Reads one entry of the section's object; returns its fault, or null.</summary>
    public abstract string? Read(string entry, JsonElement value);

    /// <summary>Writes every entry of the section, inside its object.</summary>
    public abstract void Write(Utf8JsonWriter writer);

    /// <summary>Stores the records file now: a record of the section changed.</summary>
    protected void Save() => save?.Invoke();

    internal void SaveThrough(Action saveFile) => save = saveFile;
}
