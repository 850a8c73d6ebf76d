using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>The zigzag mode's records: its best score.</summary>
public sealed class ZigzagRecords : RecordSection
{
    public int Best { get; private set; }

    /// <summary>A run ended with <paramref name="score"/>; a new best is saved at once.</summary>
    public void RunEnded(int score)
    {
        if (score > Best)
        {
            Best = score;
            Save();
        }
    }

    public override string? Read(string entry, JsonElement value) => entry == "bestScore"
        ? AppJsonFile.Int(value, 0, int.MaxValue, v => Best = v)
        : "is not a zigzag record";

    public override void Write(Utf8JsonWriter writer) => writer.WriteNumber("bestScore", Best);
}
