using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>The level's sequencing as written in waves.json (see docs/content.md): gaps, difficulty rule and the named pattern and template lists.</summary>
internal sealed class WaveSequenceFile
{
    /// <summary>Each end of the gap between two waves: never negative, so waves never overlap, and never so long the track runs empty.</summary>
    public static readonly ValueRange Gap = new(0f, 100f);

    /// <summary>The difficulty rule's levels; patterns are authored on the same scale.</summary>
    public static readonly ValueRange Difficulty = new(-100f, 100f);

    /// <summary>How fast the difficulty rises with the wave number; 10 reaches the top at the first wave.</summary>
    public static readonly ValueRange DifficultyRate = new(0f, 10f);

    /// <summary>[x, y]: the gap between two waves is drawn between x and y.</summary>
    public float[]? RangeOfDistanceBetweenWaves { get; private init; }

    public float? DifficultMin { get; private init; }

    public float? DifficultMax { get; private init; }

    public float? DifficultK { get; private init; }

    public float DifficultOffset { get; private init; }

    public List<string?>? InitialWaves { get; private init; }

    public string? FinishWave { get; private init; }

    public List<string?> TestWavePatterns { get; private init; } = [];

    public List<string?>? SingleColorEnemies { get; private init; }

    public List<string?>? TripleColorEnemies { get; private init; }

    public List<string?>? PowerUps { get; private init; }

    /// <summary>Reads waves.json's object; every fault is added to the object's error list.</summary>
    public static WaveSequenceFile Read(ContentObject json)
    {
        json.Require("rangeOfDistanceBetweenWaves", "difficultMin", "difficultMax", "difficultK", "initialWaves", "finishWave", "singleColorEnemies", "tripleColorEnemies", "powerUps");
        var file = new WaveSequenceFile
        {
            RangeOfDistanceBetweenWaves = json.Numbers("rangeOfDistanceBetweenWaves", Gap, Gap),
            DifficultMin = json.Number("difficultMin", Difficulty),
            DifficultMax = json.Number("difficultMax", Difficulty),
            DifficultK = json.Number("difficultK", DifficultyRate),
            DifficultOffset = json.Number("difficultOffset", Difficulty) ?? 0f,
            InitialWaves = json.Texts("initialWaves"),
            FinishWave = json.Text("finishWave"),
            TestWavePatterns = json.Texts("testWavePatterns") ?? [],
            SingleColorEnemies = json.Texts("singleColorEnemies"),
            TripleColorEnemies = json.Texts("tripleColorEnemies"),
            PowerUps = json.Texts("powerUps"),
        };
        json.ReportUnknownKeys();
        return file;
    }
}
