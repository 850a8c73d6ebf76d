using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>
/// The root of a wave pattern. Installing draws a fresh colour mapping and lets every
/// placeholder create its object; running watches the camera and gives the pattern back to
/// pool "Waves" once it lies 20 units behind. The placeholder list and the pattern's extent
/// along z are prepared once, when the pattern is loaded.
/// </summary>
public sealed class WavePatternController : Component
{
    /// <summary>How far behind the camera the pattern's origin may lie before it goes back.</summary>
    internal const float ReturnDistance = 20f;

    private const int ColorCount = 3;

    /// <summary>Called at the end of each installation, once every placeholder has had its turn.</summary>
    public Action? onAllMonsterSpawned;

    /// <summary>Matched by the wave manager's selection by difficulty.</summary>
    public float difficulty;

    /// <summary>The placeholders, sorted by z; set by <see cref="LinkAllMonsters"/>.</summary>
    public List<WavePlaceHolder> monsters = [];

    /// <summary>Extra gap, in world units, before this pattern.</summary>
    public float offsetAtStart;

    /// <summary>Extra gap, in world units, after this pattern.</summary>
    public float offsetAtEnd;

    /// <summary>Length of the content along z; set by <see cref="CalculateSizeZ"/>.</summary>
    public float sizeZ;

    /// <summary>Local z of the middle of the content; set by <see cref="CalculateSizeZ"/>.</summary>
    public float centerZ;

    private readonly List<SpawnedMonster> spawnedMonsters = new(20);

    // Set by Run, cleared when the pattern is hidden; a frame step rather than a routine, so placing a wave allocates nothing.
    private bool watchingCamera;
    private long runFrame;

    // Refilled at every installation; kept so that installing allocates nothing.
    private readonly List<FromColorToColor> fromColorToColors = new(ColorCount);

    /// <summary>The objects the last installation created.</summary>
    public IReadOnlyList<SpawnedMonster> SpawnedMonsters => spawnedMonsters;

    /// <summary>
    /// Creates the wave's objects: draws a random one-to-one colour mapping, then lets each
    /// placeholder whose appearance draw passes create its object.
    /// </summary>
    public void Install()
    {
        spawnedMonsters.Clear();
        var random = App.Random;
        fromColorToColors.Clear();
        Span<ObjectColor> free = [ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue];
        var freeCount = ColorCount;
        for (var color = ObjectColor.Red; color <= ObjectColor.Blue; color++)
        {
            var k = random.Range(0, freeCount);
            fromColorToColors.Add(new FromColorToColor(color, free[k]));
            free[(k + 1)..freeCount].CopyTo(free[k..]);
            freeCount--;
        }

        if (monsters is null)
        {
            return;
        }

        for (var i = 0; i < monsters.Count; i++)
        {
            var placeHolder = monsters[i];
            if (random.Value() < placeHolder.appearanceRate && placeHolder.Create(fromColorToColors) is { } monster)
            {
                spawnedMonsters.Add(new SpawnedMonster(placeHolder, monster.Transform, monster));
            }
        }

        onAllMonsterSpawned?.Invoke();
    }

    /// <summary>Shows the pattern and starts watching the camera, to give it back to pool "Waves" once far behind.</summary>
    public void Run()
    {
        SceneObject.SetActive(true);
        watchingCamera = IsActiveAndEnabled;
        runFrame = Time.FrameCount;
    }

    /// <summary>
    /// Preparation: collects the placeholders of this object and its active descendants, names
    /// them after their first template and sibling index, builds their derived lists, drops those
    /// without a template and sorts the rest by z.
    /// </summary>
    public void LinkAllMonsters()
    {
        monsters = [];
        Collect(SceneObject, monsters);
        foreach (var placeHolder in monsters)
        {
            var index = placeHolder.Transform.SiblingIndex;
            if (placeHolder.prefabs.Count > 0)
            {
                placeHolder.SceneObject.Name = $"{placeHolder.prefabs[0]?.Name ?? "Empty"}({index})";
                placeHolder.GeneratePrivateFields();
            }
            else
            {
                placeHolder.SceneObject.Name = $"Empty({index})";
            }
        }

        monsters.RemoveAll(static p => p.prefabs.Count == 0 || p.prefabs[0] is null);
        SortMonsters();
    }

    /// <summary>Sorts <see cref="monsters"/> by ascending world z; equal z keeps no particular order.</summary>
    public void SortMonsters() =>
        monsters.Sort(static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));

    /// <summary>
    /// Preparation, after <see cref="LinkAllMonsters"/>: the content's extent along z. A wall
    /// spans its local z scale; every other slot counts one unit deep. The extent always reaches
    /// the pattern's origin.
    /// </summary>
    public void CalculateSizeZ()
    {
        if (monsters is not { Count: > 0 } || monsters[0] is not { prefabs.Count: > 0 } || monsters[^1] is not { prefabs.Count: > 0 })
        {
            sizeZ = 0f;
            return;
        }

        var lower = 1000f;
        var upper = 0f;
        foreach (var placeHolder in monsters)
        {
            var z = placeHolder.Transform.LocalPosition.Z;
            var half = placeHolder.wavePlaceHolderTypes.Contains(WavePlaceHolderType.Wall)
                ? placeHolder.Transform.LocalScale.Z * 0.5f
                : 0.5f;
            lower = Math.Min(lower, z - half);
            upper = Math.Max(upper, z + half);
        }

        sizeZ = upper - lower;
        centerZ = lower * 0.5f + upper * 0.5f;
    }

    /// <summary>Gives the pattern back once its origin is 20 units behind the camera; first tested the frame after <see cref="Run"/>.</summary>
    protected override void Update()
    {
        if (!watchingCamera || Time.FrameCount == runFrame)
        {
            return;
        }

        var camera = Scene.MainCamera;
        if (camera is not null && Transform.Position.Z <= camera.Transform.Position.Z - ReturnDistance)
        {
            watchingCamera = false;
            Scene.Pools.Despawn(ColorPools.Waves, SceneObject);
        }
    }

    protected override void OnDisable() => watchingCamera = false;

    private static void Collect(SceneObject obj, List<WavePlaceHolder> results)
    {
        obj.GetComponents(results);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                Collect(child, results);
            }
        }
    }
}
