using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.balljump;

namespace Fingertip.Game.common;

/// <summary>
/// The player's records that outlast the game: the zigzag mode's best score, and for each
/// ball-jump game type the levels finished and the best run (levels finished in a row without a
/// death). They live in <c>records.json</c> beside the preferences, written as they are (one
/// object, every entry optional; a damaged file is set aside with one warning, as the preferences
/// file is). The colour run's stored values stay in the settings store.
/// </summary>
public sealed class GameRecords
{
    public const string FileName = "records.json";

    private static readonly BallJumpGameManager.GameTypes[] Types = Enum.GetValues<BallJumpGameManager.GameTypes>();

    private readonly (int LevelsFinished, int BestRun)[] ballJump = new (int, int)[Types.Length];
    private readonly Log? log;
    private bool persist;

    private GameRecords(string? filePath, Log? log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>The file saved to, or null for records kept in memory (a replay, a test).</summary>
    public string? FilePath { get; }

    public int ZigzagBest { get; private set; }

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

    public (int LevelsFinished, int BestRun) BallJump(BallJumpGameManager.GameTypes type) => ballJump[(int)type];

    /// <summary>A zigzag run ended with <paramref name="score"/>; a new best is saved at once.</summary>
    public void ZigzagRunEnded(int score)
    {
        if (score > ZigzagBest)
        {
            ZigzagBest = score;
            Save();
        }
    }

    /// <summary>Level <paramref name="level"/> (from 1) of the type was finished, the <paramref name="run"/>th in a row; what is new is saved at once.</summary>
    public void BallJumpFinished(BallJumpGameManager.GameTypes type, int level, int run)
    {
        var (levels, best) = ballJump[(int)type];
        if (level <= levels && run <= best)
        {
            return;
        }

        ballJump[(int)type] = (Math.Max(levels, level), Math.Max(best, run));
        Save();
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
        writer.WriteStartObject("zigzag");
        writer.WriteNumber("bestScore", ZigzagBest);
        writer.WriteEndObject();
        writer.WriteStartObject("balljump");
        foreach (var type in Types)
        {
            var (levels, best) = ballJump[(int)type];
            writer.WriteStartObject(type.ToString());
            writer.WriteNumber("levelsFinished", levels);
            writer.WriteNumber("bestRun", best);
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static string? Read(JsonElement root, GameRecords into) => AppJsonFile.Entries(root, (name, value) => name switch
    {
        "zigzag" => AppJsonFile.Object(value, (entry, number) => entry == "bestScore"
            ? AppJsonFile.Int(number, 0, int.MaxValue, v => into.ZigzagBest = v)
            : "is not a zigzag record"),
        "balljump" => AppJsonFile.Object(value, (typeName, type) =>
            Enum.TryParse<BallJumpGameManager.GameTypes>(typeName, out var gameType) && Enum.IsDefined(gameType) && !int.TryParse(typeName, out _)
                ? AppJsonFile.Object(type, (entry, number) => entry switch
                {
                    "levelsFinished" => AppJsonFile.Int(number, 0, int.MaxValue, v => into.ballJump[(int)gameType].LevelsFinished = v),
                    "bestRun" => AppJsonFile.Int(number, 0, int.MaxValue, v => into.ballJump[(int)gameType].BestRun = v),
                    _ => "is not a ball-jump record",
                })
                : $"is not a game type ({string.Join(", ", Types)})"),
        _ => "is not a record of this game",
    });
}
