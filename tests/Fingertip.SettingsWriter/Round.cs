namespace Fingertip.SettingsWriter;

/// <summary>The values the writer stores in a round: its test checks a store against them.</summary>
public static class Round
{
    public const string WritesKey = "writes";

    public static int Level(int round) => round;

    public static int Score(int round) => round * 10;

    public static int Multiplier(int round) => (round % 7) + 1;
}
