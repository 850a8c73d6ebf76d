using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>
/// Lays the colour mode's waves ahead of the camera while the level is played: end to end
/// along z with a random gap, the initial waves first in their order, then patterns drawn by a
/// difficulty window that rises with the wave number, and the finish wave once the score has
/// reached the level's target. Nothing is placed after the finish wave.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The field instance and the property Instance are both part of the game's vocabulary.")]
public sealed class WaveManager : Component
{
    /// <summary>How far ahead of the camera the placed track must reach.</summary>
    internal const float CameraVisibleRangeZ = 40f;

    /// <summary>World z at which the first wave's content starts.</summary>
    private const float FirstPatternPosition = 20f;

    /// <summary>
    /// The most waves placed in one frame. Sound content needs a handful; content whose waves
    /// barely advance the track would otherwise hold the frame for ever.
    /// </summary>
    internal const int MostWavesPerFrame = 32;

    /// <summary>Widenings after which no pattern can ever fall inside the window (the bottom has reached −3, the top infinity).</summary>
    private const int MaxWidenings = 256;

    private static readonly AppSlot<WaveManager?> current = new();
    private static readonly AppSlot<int> waveIndex = new(() => 1);

    /// <summary>The random gap between two waves is drawn between x and y world units.</summary>
    public Vector2 rangeOfDistanceBetweenWaves;

    /// <summary>Waves 1, 2, … of every level, in this order.</summary>
    public List<Template> initialWaves = [];

    /// <summary>The patterns for selection by difficulty.</summary>
    public List<Template> wavePatterns = [];

    /// <summary>The last wave of a level; it holds the object tagged "Finish".</summary>
    public Template? finishWave;

    // The templates each colour, or colour order, is recoloured to when a wave is installed.
    public List<Template> singleColorEnemies = [];
    public List<Template> tripleColorEnemies = [];
    public List<Template> powerUps = [];

    // The rule of the difficulty window; see GetDifficultRange.
    public float difficultMax;
    public float difficultMin;
    public float difficultK;
    public float difficultOffset;

    /// <summary>Inside the scene editor, when not empty, every wave but the finish is drawn from these, to try patterns out.</summary>
    public List<Template> testWavePatterns = [];

    /// <summary>Every wave but the finish is drawn from <see cref="testWavePatterns"/> on any platform: a play-test from the studio.</summary>
    public bool onlyTestPatterns;

    /// <summary>Every wave laid this level, in order: its pattern and the stretch of track it covers, for studies of the patterns.</summary>
    public readonly List<PlacedWave> placed = new(256);

    /// <summary>The wave number the level starts counting from: a play-test starts where the difficulty it asks for is reached.</summary>
    public int firstWaveIndex = 1;

    private readonly List<Template> candidates = new(64);

    // The difficulty of each entry of wavePatterns, read once, so that selecting reads no template.
    private float[] wavePatternDifficulties = [];

    /// <summary>The scene's wave manager.</summary>
    public static ref WaveManager? instance => ref current.Value;

    /// <summary>1-based number of the next wave to be placed; reset when a wave manager is created and when it goes.</summary>
    public static ref int currentWaveIndex => ref waveIndex.Value;

    public static WaveManager? Instance => instance;

    /// <summary>The three recolouring lists as lookups by colour, built when the manager wakes.</summary>
    internal RecolorTable Recolors { get; } = new();

    protected override void Awake()
    {
        instance = this;
        currentWaveIndex = firstWaveIndex;
        Recolors.Build(singleColorEnemies, tripleColorEnemies, powerUps);
        ReadDifficulties();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            currentWaveIndex = 1;
        }
    }

    /// <summary>Starts laying the level's waves; the first ones are placed at once, in this frame.</summary>
    public void Run() => StartRoutine(SpawnWaves());

    /// <summary>A pattern drawn uniformly from those whose difficulty lies in the window of <see cref="currentWaveIndex"/>, widening the window until one does.</summary>
    public Template SelectWavePatternFromRules()
    {
        if (wavePatternDifficulties.Length != wavePatterns.Count)
        {
            ReadDifficulties();
        }

        var (low, high) = GetDifficultRange(currentWaveIndex);
        for (var widenings = 0; ; widenings++)
        {
            candidates.Clear();
            for (var i = 0; i < wavePatterns.Count; i++)
            {
                var difficulty = wavePatternDifficulties[i];
                if (difficulty >= low && difficulty <= high)
                {
                    candidates.Add(wavePatterns[i]);
                }
            }

            if (candidates.Count > 0)
            {
                return candidates[App.Random.Range(0, candidates.Count)];
            }

            if (widenings == MaxWidenings)
            {
                throw new InvalidOperationException(
                    $"No wave pattern can be selected: {nameof(wavePatterns)} is empty or every difficulty is at or below -3.");
            }

            (low, high) = WidenDifficultRange(low, high);
        }
    }

    /// <summary>
    /// The difficulty window (low, high) of a 1-based wave number: high rises from
    /// offset + min towards offset + max, never below 1; low is three quarters of it.
    /// </summary>
    public (float low, float high) GetDifficultRange(int waveIndex)
    {
        var d = DifficultTop(difficultMin, difficultMax, difficultK, difficultOffset, waveIndex);
        if (d < 1f)
        {
            App.Log.Error("AAAA");
            d = 1f;
        }

        return (0.75f * d, d);
    }

    /// <summary>The top of the difficulty window of a wave, before it is raised to 1.</summary>
    internal static float DifficultTop(float min, float max, float k, float offset, int waveIndex) =>
        offset + min + (max - min) * (1f - MathF.Exp(-waveIndex * k));

    /// <summary>The next window when none of the patterns lies in this one.</summary>
    internal static (float low, float high) WidenDifficultRange(float low, float high) => (low / 1.5f - 1f, high * 1.5f + 1f);

    private void ReadDifficulties()
    {
        wavePatternDifficulties = new float[wavePatterns.Count];
        for (var i = 0; i < wavePatterns.Count; i++)
        {
            wavePatternDifficulties[i] = wavePatterns[i].Root.GetComponent<WavePatternController>()?.difficulty ?? float.NaN;
        }
    }

    private IEnumerator<Wait> SpawnWaves()
    {
        var camera = Scene.MainCamera;
        var lastPatternPosition = FirstPatternPosition;
        var offsetAtEndOfLastWave = 0f;
        var placedThisFrame = 0;
        while (true)
        {
            var isFinishWave = false;
            Template? template;
            var manager = ColorGameManager.instance;
            if (manager is not null && manager.score >= manager.scoreOfThisLevel)
            {
                template = finishWave;
                isFinishWave = true;
            }
            else if ((onlyTestPatterns || App.Platform.IsEditor()) && testWavePatterns.Count > 0)
            {
                template = testWavePatterns[App.Random.Range(0, testWavePatterns.Count)];
            }
            else if (currentWaveIndex - 1 < initialWaves.Count)
            {
                template = initialWaves[currentWaveIndex - 1];
            }
            else
            {
                template = SelectWavePatternFromRules();
            }

            if (template is null)
            {
                // No finish wave authored: nothing more can be placed.
                yield break;
            }

            var instanceObject = Scene.Pools.Spawn(ColorPools.Waves, template, Vector3.Zero, template.Root.Transform.LocalRotation);
            var patternController = instanceObject.GetComponent<WavePatternController>()!;
            var position = new Vector3(0f, 0f, lastPatternPosition + patternController.sizeZ * 0.5f - patternController.centerZ);
            var distanceBetweenWaves = 0f;
            if (currentWaveIndex > 1)
            {
                var r = App.Random.Range(rangeOfDistanceBetweenWaves.X, rangeOfDistanceBetweenWaves.Y);
                distanceBetweenWaves = r + offsetAtEndOfLastWave + patternController.offsetAtStart;
                position.Z += distanceBetweenWaves;
            }

            instanceObject.Transform.Position = position;
            var from = position.Z + patternController.centerZ - patternController.sizeZ * 0.5f;
            placed.Add(new PlacedWave(template.Name, from, from + patternController.sizeZ));
            patternController.Install();
            instanceObject.SetActive(true);
            patternController.Run();

            offsetAtEndOfLastWave = patternController.offsetAtEnd;
            lastPatternPosition += patternController.sizeZ + distanceBetweenWaves;
            currentWaveIndex++;
            if (isFinishWave)
            {
                yield break;
            }

            if (++placedThisFrame == MostWavesPerFrame)
            {
                placedThisFrame = 0;
                yield return Wait.NextFrame;
            }

            while (lastPatternPosition > (camera?.Transform.Position.Z ?? 0f) + CameraVisibleRangeZ)
            {
                placedThisFrame = 0;
                yield return Wait.NextFrame;
            }
        }
    }
}
