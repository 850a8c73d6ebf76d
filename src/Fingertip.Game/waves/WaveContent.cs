using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.waves;

/// <summary>
/// The colour mode's loaded wave content: every pattern as a prepared template, and the
/// sequencing the wave manager is authored with. Loaded from a folder by
/// <see cref="WaveContentLoader"/>; the scene hands it to its wave manager.
/// </summary>
public sealed class WaveContent
{
    /// <summary>Every pattern by name (its file name without the extension), in name order.</summary>
    public required IReadOnlyDictionary<string, Template> Patterns { get; init; }

    /// <summary>The designers' notes on patterns, by pattern name, for those that have one.</summary>
    public required IReadOnlyDictionary<string, string> Notes { get; init; }

    /// <summary>What plays, but less well than it might: difficulty windows that no pattern lies in, patterns the early waves never draw.</summary>
    public required IReadOnlyList<string> Warnings { get; init; }

    public required Vector2 RangeOfDistanceBetweenWaves { get; init; }

    public required IReadOnlyList<Template> InitialWaves { get; init; }

    /// <summary>Every pattern that is neither an initial wave nor the finish wave.</summary>
    public required IReadOnlyList<Template> WavePatterns { get; init; }

    public required Template FinishWave { get; init; }

    public required IReadOnlyList<Template> TestWavePatterns { get; init; }

    public required IReadOnlyList<Template> SingleColorEnemies { get; init; }

    public required IReadOnlyList<Template> TripleColorEnemies { get; init; }

    public required IReadOnlyList<Template> PowerUps { get; init; }

    public required float DifficultMin { get; init; }

    public required float DifficultMax { get; init; }

    public required float DifficultK { get; init; }

    public required float DifficultOffset { get; init; }

    /// <summary>Loads and checks the content of <paramref name="directory"/>; throws <see cref="WaveContentException"/> listing every fault.</summary>
    public static WaveContent Load(string directory, IReadOnlyDictionary<string, Template> catalogue) =>
        WaveContentLoader.Load(directory, catalogue);

    /// <summary>
    /// How many copies of a pattern can be on the track at once, at most: waves are placed until
    /// the track reaches 40 units ahead of the camera and go back 20 units behind it, laid no
    /// closer than the shortest gap. Warming pool "Waves" with as many means play never copies one.
    /// </summary>
    public int MostOnTrack(Template pattern)
    {
        var sizeZ = pattern.Root.GetComponent<WavePatternController>()!.sizeZ;
        var stride = MathF.Max(sizeZ + MathF.Max(RangeOfDistanceBetweenWaves.X, 0f), 1f);
        return (int)MathF.Ceiling((WaveManager.CameraVisibleRangeZ + WavePatternController.ReturnDistance + sizeZ) / stride) + 1;
    }

    /// <summary>Authors a wave manager with this content; call before the scene wakes it.</summary>
    public void ApplyTo(WaveManager manager)
    {
        manager.rangeOfDistanceBetweenWaves = RangeOfDistanceBetweenWaves;
        manager.initialWaves = [.. InitialWaves];
        manager.wavePatterns = [.. WavePatterns];
        manager.finishWave = FinishWave;
        manager.singleColorEnemies = [.. SingleColorEnemies];
        manager.tripleColorEnemies = [.. TripleColorEnemies];
        manager.powerUps = [.. PowerUps];
        manager.difficultMax = DifficultMax;
        manager.difficultMin = DifficultMin;
        manager.difficultK = DifficultK;
        manager.difficultOffset = DifficultOffset;
        manager.testWavePatterns = [.. TestWavePatterns];
    }
}
