/*
 * Checks when particle effects count as alive, where their particles go, and how playing,
 * stopping, looping and pooling affect them. Most tests build effects through the Effect helper
 * while the scene is being built, then step a headless host at 60 frames a second and read
 * Particles and IsAlive. Expected values are worked out from count, duration and lifetime, so the
 * frame arithmetic matters when any of these numbers change.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    [Theory]
    [InlineData(10, 0f, 1f)]
    [InlineData(10, 0.5f, 1f)]
    [InlineData(4, 2f, 0.25f)]
    public void An_effect_is_alive_until_its_last_particle_is_emitted_and_has_lived_its_time(int count, float duration, float lifetime)
    {
        ParticleEffect effect = null!;
        var host = TestApp.Start(scene => effect = Effect(scene, "Burst", count, duration, lifetime));

        // Alive already, with nothing emitted yet: an effect waiting for its first particle must
        // not look finished, or RunUntil would stop at once.
        Assert.True(effect.IsAlive());
        Assert.Equal(0, effect.Particles.Length);
        var frames = host.RunUntil(() => !effect.IsAlive());

        // The last particle leaves (count - 1) / count of the way through the duration.
        var expected = duration * (count - 1) / count + lifetime;
        // For 4 particles over 2 s living 0.25 s, the last leaves at 1.5 s and dies at 1.75 s,
        // which is frame 105. The range then admits frames 104 to 107, leaving room for the frame
        // on which the effect starts and the one on which its end is noticed.
        Assert.InRange(frames / 60f, expected - 1.5f / 60f, expected + 2.5f / 60f);
        Assert.Equal(0, effect.Particles.Length);
    }

    [Fact]
    public void Play_plays_the_shown_effects_below_and_alive_waits_for_them_by_default()
    {
        // The lifetimes rise with depth (0.2, 0.5 and 1 s), so the effects die from the top down
        // and each check can tell an effect's own particles from those below it.
        ParticleEffect parent = null!, child = null!, grandchild = null!, hidden = null!;
        var host = TestApp.Start(scene =>
        {
            parent = Effect(scene, "Parent", 5, 0f, 0.2f, playOnEnable: false);
            child = Effect(scene, "Child", 5, 0f, 0.5f, playOnEnable: false, parent: parent.Transform);
            grandchild = Effect(scene, "Grandchild", 5, 0f, 1f, playOnEnable: false, parent: child.Transform);
            hidden = Effect(scene, "Hidden", 5, 0f, 1f, playOnEnable: false, parent: parent.Transform);
            // Hidden below the parent that is played, so Play has to pass it over.
            hidden.SceneObject.SetActive(false);
        });
        host.Step();
        Assert.False(parent.IsAlive());

        parent.Play();
        Assert.True(grandchild.IsAlive());
        Assert.False(hidden.IsAlive());
        host.RunSeconds(0.3f);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        Assert.True(child.IsAlive());
        // Now 0.6 s in: the child's own particles are gone, and only the grandchild, two levels
        // down, keeps the parent alive.
        host.RunSeconds(0.3f);
        Assert.False(child.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        host.RunSeconds(0.5f);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Particles_fly_from_the_object_at_the_set_speed_and_fall_with_gravity()
    {
        ParticleEffect flying = null!, falling = null!;
        var origin = new Vector3(3, 1, 0);
        var host = TestApp.Start(scene =>
        {
            flying = Effect(scene, "Flying", 50, 0f, 2f);
            flying.Speed = 2f;
            flying.Transform.Position = origin;
            falling = Effect(scene, "Falling", 5, 0f, 2f);
            falling.Speed = 0f;
            falling.Gravity = new Vector3(0, -10, 0);
        });
        // The first frame emits the particles at age 0 and the other 30 age them by 1/60 s each,
        // which gives the 0.5 s expected below.
        host.Run(31);

        Assert.Equal(50, flying.Particles.Length);
        var spread = Vector3.Zero;
        foreach (var p in flying.Particles)
        {
            Assert.Equal(0.5f, p.Age, 1e-4f);
            Assert.Equal(2f * p.Age, Vector3.Distance(origin, p.Position), 1e-3f);
            // The helper sets neither colour nor size, so white and 0.15 are the defaults of the
            // component; only the lifetime of 2 was asked for.
            Assert.Equal((Color.White, 0.15f, 2f), (p.Color, p.Size, p.Lifetime));
            spread += Vector3.Normalize(p.Position - origin);
        }

        // Fifty random directions do not all point one way.
        Assert.True(spread.Length() < 25f);
        foreach (var p in falling.Particles)
        {
            // Gravity of -10 over 0.5 s gives a speed of -5. The exact drop would be 1.25, but it
            // depends on how the steps are summed, so the next check asks only for more than 1.
            Assert.Equal(-5f, p.Velocity.Y, 1e-3f);
            Assert.True(p.Position.Y < -1f);
        }
    }

    [Theory]
    [InlineData(4, 12)]
    [InlineData(0, 5)]
    [InlineData(30, 3)]
    public void A_count_set_once_the_effect_has_woken_sizes_its_next_burst(int first, int then)
    {
        ParticleEffect effect = null!;
        var host = TestApp.Start(scene => effect = Effect(scene, "Burst", first, 0f, 1f));
        host.Step();
        Assert.Equal(first, effect.Particles.Length);

        effect.Count = then;
        // Setting the count drops the particles in flight at once, before any frame runs; the new
        // size shows with the next Play.
        Assert.Equal(0, effect.Particles.Length);
        effect.Play();
        host.Step();

        Assert.Equal(then, effect.Particles.Length);
    }

    [Fact]
    public void An_effect_taken_from_a_pool_again_plays_again()
    {
        var root = new SceneObject("Explosion");
        var authored = root.AddComponent<ParticleEffect>();
        authored.Count = 8;
        authored.Lifetime = 0.5f;
        var template = new Template(root);
        // Warmed with a single instance, so the second spawn below has to hand out the same object
        // again.
        var host = TestApp.Start(scene => scene.Pools.Warm("Effects", template, 1));
        var pools = host.Scene.Pools;

        var first = pools.Spawn("Effects", template, Vector3.Zero, Quaternion.Identity);
        var effect = first.GetComponent<ParticleEffect>()!;
        host.Step();
        Assert.Equal(8, effect.Particles.Length);
        host.RunUntil(() => !effect.IsAlive());
        pools.Despawn("Effects", first);

        var second = pools.Spawn("Effects", template, Vector3.One, Quaternion.Identity);
        Assert.Same(first, second);
        // Nothing here calls Play: being enabled again by the spawn has to restart the effect.
        Assert.True(effect.IsAlive());
        host.Step();
        // After one step the particles are still at age 0, so they sit exactly on the spawn point.
        // Left at the first spawn's origin, they would show zero instead.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(Vector3.One, p.Position));
    }

    [Fact]
    public void A_looping_effect_stays_alive_within_its_buffer_until_stopped_then_its_particles_die_out()
    {
        ParticleEffect effect = null!;
        var host = TestApp.Start(scene =>
        {
            effect = Effect(scene, "Smoke", 6, 0.3f, 0.5f);
            effect.Loop = true;
        });
        // A burst of 6 every 0.5 s (the lifetime, being longer than the duration): 24 in the last two seconds.
        var emittedLately = 0;
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            Assert.True(effect.IsAlive());
            foreach (var p in effect.Particles)
            {
                // An age of exactly 0 marks a particle emitted in this frame, so each is counted
                // once. The first 120 frames are skipped to let the loop settle.
                emittedLately += i >= 120 && p.Age == 0f ? 1 : 0;
            }
        }

        Assert.InRange(emittedLately, 23, 25);

        // Stopping ends the emission but leaves living particles to run out. The longest any can
        // last is the 0.5 s lifetime, so 0.55 s is enough.
        effect.Stop();
        Assert.True(effect.IsAlive());
        host.RunSeconds(0.55f);
        Assert.False(effect.IsAlive());
    }

    /// <summary>
    /// Call this while the scene is being built: components wake only after the build, so the
    /// settings, PlayOnEnable among them, are in place before the effect is enabled.
    /// </summary>
    private static ParticleEffect Effect(Scene scene, string name, int count, float duration, float lifetime, bool playOnEnable = true, Transform? parent = null)
    {
        var effect = scene.Create(name, parent).AddComponent<ParticleEffect>();
        effect.Count = count;
        effect.Duration = duration;
        effect.Lifetime = lifetime;
        effect.PlayOnEnable = playOnEnable;
        return effect;
    }
}
