using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fingertip.Game;

/// <summary>The level's sequencing as written in waves.json (see docs/content.md): gaps, difficulty rule and the named pattern and template lists.</summary>
internal sealed class WaveSequenceFile
{
    /// <summary>[x, y]: the gap between two waves is drawn between x and y.</summary>
    public float[]? RangeOfDistanceBetweenWaves { get; init; }

    public float? DifficultMin { get; init; }

    public float? DifficultMax { get; init; }

    public float? DifficultK { get; init; }

    public float DifficultOffset { get; init; }

    public List<string?>? InitialWaves { get; init; }

    public string? FinishWave { get; init; }

    public List<string?> TestWavePatterns { get; init; } = [];

    public List<string?>? SingleColorEnemies { get; init; }

    public List<string?>? TripleColorEnemies { get; init; }

    public List<string?>? PowerUps { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}
