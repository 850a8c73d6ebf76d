using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.scenes;

namespace Fingertip.Game.common;

/// <summary>
/// The player's records that outlast the game: for each mode that keeps some, its
/// <see cref="RecordSection"/> under the mode's name, in the menu's order. They live in
/// <c>records.json</c> beside the preferences, written as they are (one object, every entry
/// optional; a damaged file is set aside with one warning, as the preferences file is). A mode
/// may keep its stored values elsewhere (the colour run's stay in the settings store).
/// </summary>
public sealed class GameRecords
{
    public const string FileName = "records.json";

    private readonly List<(string Mode, RecordSection Section)> sections = [];
    private readonly Log? log;
    private bool persist;

    private GameRecords(string? filePath, Log? log)
    {
        FilePath = filePath;
        this.log = log;
        foreach (var mode in GameModes.All)
        {
            if (mode.Records() is { } section)
            {
                section.SaveThrough(Save);
                sections.Add((mode.Name, section));
            }
        }
    }

    /// <summary>The file saved to, or null for records kept in memory (a replay, a test).</summary>
    public string? FilePath { get; }

    public static GameRecords InMemory() => new(null, null);

    /// <summary>
    /// Reads <paramref name="filePath"/>; a missing file gives no records, a damaged one none and
    /// one log line. Without <paramref name="saves"/> (a folder that takes no files) new records stay in memory.
    /// </summary>
    public static GameRecords Open(string filePath, Log log, bool saves = true)
    {
        var path = string.IsNullOrEmpty(filePath) ? filePath : Path.GetFullPath(filePath);
        var (records, persist) = AppJsonFile.Open(filePath, log, "records", () => new GameRecords(path, log), Read);
        records.persist = persist && saves;
        return records;
    }

    /// <summary>The records of the mode whose section is a <typeparamref name="T"/>; a HUD asks every frame, so it allocates nothing.</summary>
    public T Of<T>()
        where T : RecordSection
    {
        foreach (var (_, section) in sections)
        {
            if (section is T found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No mode keeps records of the kind {typeof(T).Name}.");
    }

    private void Save()
    {
        if (persist && FilePath is not null)
        {
            AppJsonFile.Save(FilePath, log, "records", Write);
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (mode, section) in sections)
        {
            writer.WriteStartObject(mode);
            section.Write(writer);
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private static string? Read(JsonElement root, GameRecords into) => AppJsonFile.Entries(root, (name, value) =>
        into.sections.FirstOrDefault(s => s.Mode == name).Section is { } section
            ? AppJsonFile.Object(value, section.Read)
            : "is not a record of this game");
}
