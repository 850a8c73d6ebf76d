using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.zigzag;

/// <summary>
/// The zigzag mode's loaded content: its tuning and its wave patterns as templates, read from a
/// folder by <see cref="ZigzagContentLoader"/>. The scene hands it to its run controller and head.
/// </summary>
public sealed class ZigzagContent
{
    public const string FolderName = "zigzag";

    /// <summary>The shipped content: the zigzag folder of the content next to the game's assemblies.</summary>
    public static string DefaultDirectory => Path.Combine(ContentFolder.DefaultDirectory, FolderName);

    public required IReadOnlyDictionary<string, Template> Patterns { get; init; }

    public required IReadOnlyList<Template> WavePatterns { get; init; }

    public required IReadOnlyList<Template> WavePatternsSuperman { get; init; }

    internal ZigzagTuningFile Tuning { get; init; } = null!;

    /// <summary>Loads and checks the content of <paramref name="directory"/>; throws <see cref="WaveContentException"/> listing every fault.</summary>
    public static ZigzagContent Load(string directory, IReadOnlyDictionary<string, Func<SceneObject>> pieces) =>
        ZigzagContentLoader.Load(directory, pieces);

    /// <summary>Authors the run controller and the head with this content; call before the scene wakes them.</summary>
    public void ApplyTo(GameManager manager, PlayerController head)
    {
        var t = Tuning;
        head.health = t.HeadHealth;
        head.followersAtStart = t.Followers;
        manager.startGenerator = t.StartGenerator;
        manager.generateWavePatterns = true;
        manager.rangeSpeed = t.RangeSpeed;
        manager.timeToMaxSpeed = t.TimeToMaxSpeed;
        manager.supermanTime = t.SupermanTime;
        manager.supermanSpeedIncreaseRate = t.SupermanSpeedIncreaseRate;
        manager.snapBackSpotRate = t.SnapBackSpotRate;
        manager.minCameraOrthographicSize = t.MinCameraOrthographicSize;
        manager.maxCameraOrthographicSize = t.MaxCameraOrthographicSize;
        manager.rateSpawnWavePattern = t.RateSpawnWavePattern;
        manager.minZedToStartCreatingEnemy = t.MinZedToStartCreatingEnemy;
        manager.maxZedToStartCreatingEnemy = t.MaxZedToStartCreatingEnemy;
        manager.distanceZedBetweenEachWave = t.DistanceZedBetweenEachWave;
        (manager.rangeEnemyRate, manager.rowToMaxEnemyRate) = t.EnemyRate;
        (manager.rangeBombRate, manager.rowToMaxBombRate) = t.BombRate;
        (manager.rangePowerupRate, manager.rowToMaxPowerupRate) = t.PowerupRate;
        (manager.rangeSupermanRate, manager.rowToMaxSupermanRate) = t.SupermanRate;
        (manager.rangeMinRowToSpawnFullEnemy, manager.rowToMaxMinRowToSpawnFullEnemy) = t.MinRowToSpawnFullEnemy;
        (manager.rangeMaxRowToSpawnFullEnemy, manager.rowToMaxMaxRowToSpawnFullEnemy) = t.MaxRowToSpawnFullEnemy;
        (manager.minEnemyHealth, manager.maxEnemyHealth) = t.EnemyHealth;
        (manager.minSupermanHealth, manager.maxSupermanHealth) = t.SupermanHealth;
        (manager.minPowerupBonus, manager.maxPowerupBonus) = t.PowerupBonus;
        manager.wavePatterns = [.. WavePatterns];
        manager.wavePatternsSuperman = [.. WavePatternsSuperman];
    }
}
