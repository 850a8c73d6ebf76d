using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

/// <summary>
/// A headless scene for the level generation: a main camera, a wave manager with recolouring
/// lists of small test templates, and a run controller whose score and target the test sets.
/// </summary>
internal sealed class WaveWorld
{
    public const string PrefabsPool = "Prefabs";
    public const string WavesPool = "Waves";

    private WaveWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public App App => Host.App;

    public WaveManager Manager => WaveManager.instance!;

    public ColorGameManager Run { get; } = new() { score = 0, scoreOfThisLevel = int.MaxValue };

    public Camera Camera => Scene.MainCamera!;

    public CaptureLogSink Log { get; } = new();

    /// <summary>Loads the scene; <paramref name="author"/> sets the wave manager's authored fields before it wakes.</summary>
    public static WaveWorld Start(Action<WaveManager>? author = null, ulong seed = 1, RuntimePlatform platform = RuntimePlatform.Desktop, Action<Scene>? build = null)
    {
        var app = new App(SettingsStore.InMemory(), seed, platform);
        var world = new WaveWorld(new HeadlessHost(app));
        app.Log.AddSink(world.Log);
        ColorGameManager.instance = world.Run;
        app.Scenes.Register("waves", scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            var manager = scene.Create("WaveManager").AddComponent<WaveManager>();
            manager.singleColorEnemies = [.. Pieces.Blocks];
            manager.powerUps = [.. Pieces.PickUps];
            manager.tripleColorEnemies = [.. Pieces.Triples];
            author?.Invoke(manager);
            build?.Invoke(scene);
        });
        app.LoadScene("waves");
        return world;
    }

    public void MoveCamera(float z) => Camera.Transform.Position = new Vector3(0f, 0f, z);

    /// <summary>The pattern instances taken from pool "Waves", in the order they were placed.</summary>
    public List<WavePatternController> PlacedWaves()
    {
        var objects = new List<SceneObject>();
        Scene.Pools.GetInUse(WavesPool, objects);
        return objects.ConvertAll(o => o.GetComponent<WavePatternController>()!);
    }

    /// <summary>A copy of the pattern in the scene (not pooled), at a world position.</summary>
    public WavePatternController Place(Template pattern, Vector3 position) =>
        Scene.Instantiate(pattern, position, Quaternion.Identity).GetComponent<WavePatternController>()!;

    public List<SceneObject> InUse(string pool)
    {
        var objects = new List<SceneObject>();
        Scene.Pools.GetInUse(pool, objects);
        return objects;
    }
}
