using BenchmarkDotNet.Attributes;
using Fingertip.Engine;
using Fingertip.Game.zigzag;

namespace Fingertip.Benchmarks;

/// <summary>
/// Copying a template, as a cold pool or the zigzag mode's spawns pay it: the pool benchmark's
/// ball of engine components, two of the zigzag mode's pieces, and a piece whose component holds
/// every kind of field a copy treats apart (collections, references into and out of the tree,
/// structs holding references, a [Serializable] object).
/// </summary>
[MemoryDiagnoser]
public class TemplateCopyBenchmark
{
    private Template ball = null!;
    private Template follower = null!;
    private Template enemy = null!;
    private Template cargo = null!;

    [GlobalSetup]
    public void Setup()
    {
        ball = BenchBall.Template();
        follower = new Template(ZigzagPieceTemplates.Ball("Follower"));
        enemy = new Template(ZigzagPieceTemplates.Enemy());
        cargo = new Template(BenchCargo.Tree());
    }

    [Benchmark(Baseline = true)]
    public SceneObject EngineBall() => ball.Copy();

    [Benchmark]
    public SceneObject ZigzagFollower() => follower.Copy();

    [Benchmark]
    public SceneObject ZigzagEnemy() => enemy.Copy();

    [Benchmark]
    public SceneObject EveryFieldKind() => cargo.Copy();
}

/// <summary>A component with every kind of field a template copy treats apart.</summary>
public sealed class BenchCargo : Component
{
    private readonly List<int> values = [1, 2, 3, 4, 5, 6, 7, 8];

    public int Number { get; set; } = 7;

    public string Text { get; set; } = "seven";

    public float Speed { get; set; } = 2.5f;

    public Color Tint { get; set; } = Color.Red;

    public int[] Grid { get; set; } = [4, 5, 6, 7];

    public Dictionary<string, int> Scores { get; set; } = new() { ["a"] = 1, ["b"] = 2 };

    public List<Transform> Points { get; set; } = [];

    public BenchAnchor Anchor { get; set; }

    public BenchNotes Notes { get; set; } = new();

    public SceneObject? Outside { get; set; }

    public IReadOnlyList<int> Values => values;

    /// <summary>A root with this component and two children it points at.</summary>
    public static SceneObject Tree()
    {
        var root = new SceneObject("Cargo");
        var cargo = root.AddComponent<BenchCargo>();
        for (var i = 0; i < 2; i++)
        {
            var child = new SceneObject($"Point {i}");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube });
            cargo.Points.Add(child.Transform);
        }

        cargo.Anchor = new BenchAnchor(cargo.Points[0], 2f);
        cargo.Notes.Target = cargo.Points[1];
        return root;
    }
}

public readonly record struct BenchAnchor(Transform Point, float Weight);

[Serializable]
public sealed class BenchNotes
{
    public Transform? Target { get; set; }

    public List<string> Lines { get; set; } = ["authored"];
}
