using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>The ball-jump mode's records, per game type: the levels finished and the best run (levels finished in a row without a death).</summary>
public sealed class BallJumpRecords : RecordSection
{
    private static readonly BallJumpGameManager.GameTypes[] Types = Enum.GetValues<BallJumpGameManager.GameTypes>();

    private readonly (int LevelsFinished, int BestRun)[] types = new (int, int)[Types.Length];

    public (int LevelsFinished, int BestRun) Of(BallJumpGameManager.GameTypes type) => types[(int)type];

    /// <summary>Level <paramref name="level"/> (from 1) of the type was finished, the <paramref name="run"/>th in a row; what is new is saved at once.</summary>
    public void Finished(BallJumpGameManager.GameTypes type, int level, int run)
    {
        var (levels, best) = types[(int)type];
        if (level <= levels && run <= best)
        {
            return;
        }

        types[(int)type] = (Math.Max(levels, level), Math.Max(best, run));
        Save();
    }

    public override string? Read(string entry, JsonElement value) =>
        Enum.TryParse<BallJumpGameManager.GameTypes>(entry, out var gameType) && Enum.IsDefined(gameType) && !int.TryParse(entry, out _)
            ? AppJsonFile.Object(value, (name, number) => name switch
            {
                "levelsFinished" => AppJsonFile.Int(number, 0, int.MaxValue, v => types[(int)gameType].LevelsFinished = v),
                "bestRun" => AppJsonFile.Int(number, 0, int.MaxValue, v => types[(int)gameType].BestRun = v),
                _ => "is not a ball-jump record",
            })
            : $"is not a game type ({string.Join(", ", Types)})";

    public override void Write(Utf8JsonWriter writer)
    {
        foreach (var type in Types)
        {
            var (levels, best) = types[(int)type];
            writer.WriteStartObject(type.ToString());
            writer.WriteNumber("levelsFinished", levels);
            writer.WriteNumber("bestRun", best);
            writer.WriteEndObject();
        }
    }
}
