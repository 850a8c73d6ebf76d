using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// A burst of particles: <see cref="Count"/> of them leave the object's position evenly over
/// <see cref="Duration"/> seconds (all at once when it is 0), each in a random direction at
/// <see cref="Speed"/>, pulled by <see cref="Gravity"/>, and each lives <see cref="Lifetime"/>
/// seconds. Simulated in the frame step (headless too) in a buffer sized once; the renderer
/// draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Made at the wake, once the count an initializer or a template sets is known.
    private Particle[] particles = [];
    private int count = 20;
    private int alive;
    private int emitted;
    private float elapsed;
    private bool emitting;

    /// <summary>Particles per burst (20 by default); setting it resizes the buffer and drops live particles.</summary>
    public int Count
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != count)
            {
                count = value;
                alive = 0;
                if (Awoken)
                {
                    particles = new Particle[value];
                }
            }
        }
    }

    /// <summary>Seconds over which a burst is emitted.</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 3f;

    public float Size { get; set; } = 0.15f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Acceleration of every particle, world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Plays whenever the object is shown, so an effect taken from a pool plays again.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Starts a new burst every Duration or Lifetime seconds, whichever is longer, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Where the directions are drawn from; null draws from the app's, so set one for an effect that must leave play's sequence alone.</summary>
    public Rng? Random { get; set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Restarts the burst of this effect and of the shown effects below it.</summary>
    public void Play()
    {
        PlaySelf(this);
        AnyChildEffect(Transform, static effect =>
        {
            PlaySelf(effect);
            return false;
        });
    }

    /// <summary>Stops emitting here and below; particles already out live their time.</summary>
    public void Stop()
    {
        emitting = false;
        AnyChildEffect(Transform, static effect =>
        {
            effect.emitting = false;
            return false;
        });
    }

    /// <summary>True while a particle is live or still to be emitted, here or (by default) in an effect below.</summary>
    public bool IsAlive(bool withChildren = true) =>
        IsAliveSelf(this) || (withChildren && AnyChildEffect(Transform, static effect => IsAliveSelf(effect)));

    protected internal override void Awake() => particles = new Particle[count];

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        emitting = false;
        alive = 0;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void Simulate(float deltaTime)
    {
        // Backwards, so the last live particle moved into a dead one's slot has already been stepped.
        for (var i = alive - 1; i >= 0; i--)
        {
            var p = particles[i];
            var age = p.Age + deltaTime;
            if (age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }

            var velocity = p.Velocity + Gravity * deltaTime;
            particles[i] = p with { Position = p.Position + velocity * deltaTime, Velocity = velocity, Age = age };
        }

        if (emitting)
        {
            Emit(deltaTime);
        }
    }

    private void Emit(float deltaTime)
    {
        elapsed += deltaTime;
        var due = Duration <= 0f ? Count : (int)MathF.Min(Count, MathF.Floor(elapsed / Duration * Count) + 1f);
        var origin = Transform.Position;
        var random = Random ?? App.Random;
        for (; emitted < due && alive < particles.Length; emitted++)
        {
            // A uniform direction on the sphere: uniform height, uniform angle around it.
            var z = random.Range(-1f, 1f);
            var angle = random.Range(0f, MathF.Tau);
            var ring = MathF.Sqrt(1f - z * z);
            var direction = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
            particles[alive++] = new Particle(origin, direction * Speed, Color, Size, 0f, Lifetime);
        }

        if (emitted < Count)
        {
            return;
        }

        // A looping burst restarts no sooner than its particles die, so the buffer never overflows.
        var cycle = MathF.Max(Duration, Lifetime);
        if (!Loop)
        {
            emitting = false;
        }
        else if (elapsed >= cycle)
        {
            elapsed -= cycle;
            emitted = 0;
        }
    }

    private static void PlaySelf(ParticleEffect effect)
    {
        if (!effect.Enabled || !effect.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        effect.alive = 0;
        effect.emitted = 0;
        effect.elapsed = 0f;
        effect.emitting = true;
    }

    private static bool IsAliveSelf(ParticleEffect effect) => effect.emitting || effect.alive > 0;

    /// <summary>Visits the effects on the objects below <paramref name="parent"/> until a visit returns true, and says whether one did.</summary>
    private static bool AnyChildEffect(Transform parent, Func<ParticleEffect, bool> visit)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleEffect { IsDestroyed: false } effect && visit(effect))
                {
                    return true;
                }
            }

            if (AnyChildEffect(child, visit))
            {
                return true;
            }
        }

        return false;
    }
}
