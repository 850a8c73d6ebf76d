using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>
/// The engine benchmarks' scene: a track of objects, each with a collider (spheres and boxes
/// alternately, a quarter triggers) and a component with a frame step; every other object is on
/// a body that patrols the track, the rest tick in place. One object per unit of track length,
/// made in order along the track as a level builder places them.
/// </summary>
internal static class BenchTrack
{
    /// <summary>Half the track's width.</summary>
    public const float Width = 3f;

    public static float Length(int objects) => objects;

    public static void Build(Scene scene, int objects)
    {
        var random = scene.App.Random;
        var length = Length(objects);
        for (var i = 0; i < objects; i++)
        {
            var obj = scene.Create("piece");
            obj.Transform.Position = new Vector3(random.Range(-Width, Width), 0, (i + random.Range(0f, 1f)) * length / objects);
            Collider collider;
            if (i % 4 < 2)
            {
                collider = obj.AddComponent<SphereCollider>();
            }
            else
            {
                obj.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 90f), 0);
                collider = obj.AddComponent<BoxCollider>();
            }

            collider.IsTrigger = i % 8 >= 6;
            if (i % 2 == 0)
            {
                obj.AddComponent<Body>().Velocity = new Vector3(random.Range(-2f, 2f), 0, random.Range(-10f, 10f));
                obj.AddComponent(new Patrol { Length = length });
            }
            else
            {
                obj.AddComponent<Ticker>();
            }
        }
    }

    /// <summary>Turns its body back at the ends and sides of the track.</summary>
    private sealed class Patrol : Component
    {
        private Body body = null!;

        public float Length { get; init; }

        protected internal override void Awake() => body = GetComponent<Body>()!;

        protected internal override void Update()
        {
            var position = Transform.Position;
            var velocity = body.Velocity;
            if ((position.Z < 0f && velocity.Z < 0f) || (position.Z > Length && velocity.Z > 0f))
            {
                velocity.Z = -velocity.Z;
            }

            if (MathF.Abs(position.X) > Width && position.X * velocity.X > 0f)
            {
                velocity.X = -velocity.X;
            }

            body.Velocity = velocity;
        }
    }

    /// <summary>A still piece that counts its time: a frame step of trivial work.</summary>
    private sealed class Ticker : Component
    {
        private float phase;

        protected internal override void Update() => phase += Time.DeltaTime;
    }
}
