using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// One engine frame at 50 frames a second, so exactly one physics step runs (then starts,
/// frame steps, routines, tweens, late steps; no drawing). The scene is a track: twice as many
/// objects as colliders, spheres and boxes with a quarter of them triggers, a tenth of the
/// colliders on bodies patrolling the track, and a ticking component with frame and late steps
/// on every object without a collider. 1,000 colliders is the scene of the frame budget; the
/// track lengthens with the count, so the larger cases keep the density of play and show how
/// the cost grows with the number of colliders. The queries show the cost of a ray cast and
/// an overlap in the same scene.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    private const float FrameTime = 1f / 50f;
    private const float TrackWidth = 3f;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private readonly Collider[] overlaps = new Collider[16];
    private App app = null!;

    [Params(1000, 4000, 16000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        app = new App(SettingsStore.InMemory(), seed: 1);
        app.Scenes.Register("track", Build);
        app.LoadScene("track");

        // Lets every list, pool and contact table reach its working size before measuring.
        for (var i = 0; i < 500; i++)
        {
            app.Frame(FrameTime);
        }
    }

    [Benchmark]
    public void Frame() => app.Frame(FrameTime);

    /// <summary>A ray cast, an all-hits ray cast and a sphere overlap in the middle of the track, as steering does between steps.</summary>
    [Benchmark]
    public int Queries()
    {
        var physics = app.ActiveScene!.Physics;
        var middle = new Vector3(0, 0, Colliders * 0.5f);
        var found = physics.Raycast(middle, Vector3.UnitZ, 10f, out _) ? 1 : 0;
        found += physics.RaycastAll(middle + new Vector3(-TrackWidth, 0, 0), Vector3.UnitX, 2f * TrackWidth, hits);
        return found + physics.OverlapSphere(middle, 2f, overlaps);
    }

    private void Build(Scene scene)
    {
        var random = scene.App.Random;
        float length = Colliders;
        for (var i = 0; i < Colliders; i++)
        {
            var obj = scene.Create($"solid {i}");
            obj.Transform.Position = new Vector3(random.Range(-TrackWidth, TrackWidth), 0, random.Range(0f, length));
            Collider collider;
            if (i % 2 == 0)
            {
                collider = obj.AddComponent<SphereCollider>();
            }
            else
            {
                obj.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 90f), 0);
                collider = obj.AddComponent<BoxCollider>();
            }

            collider.IsTrigger = i % 4 == 1;
            if (i % 10 == 0)
            {
                obj.AddComponent<Body>().Velocity = new Vector3(random.Range(-2f, 2f), 0, random.Range(-10f, 10f));
                obj.AddComponent(new Patrol { Length = length });
            }
        }

        for (var i = 0; i < Colliders; i++)
        {
            scene.Create($"decoration {i}").AddComponent<Ticker>();
        }
    }

    /// <summary>Turns its body back at the ends and sides of the track.</summary>
    private sealed class Patrol : Component
    {
        private Body body = null!;

        public float Length { get; set; }

        protected internal override void Awake() => body = GetComponent<Body>()!;

        protected internal override void Update()
        {
            var position = Transform.Position;
            var velocity = body.Velocity;
            if ((position.Z < 0f && velocity.Z < 0f) || (position.Z > Length && velocity.Z > 0f))
            {
                velocity.Z = -velocity.Z;
            }

            if (MathF.Abs(position.X) > TrackWidth && position.X * velocity.X > 0f)
            {
                velocity.X = -velocity.X;
            }

            body.Velocity = velocity;
        }
    }

    /// <summary>A decoration that spins: a frame step and a late step of trivial work.</summary>
    private sealed class Ticker : Component
    {
        private float phase;

        protected internal override void Update() => phase += Time.DeltaTime;

        protected internal override void LateUpdate() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
    }
}
