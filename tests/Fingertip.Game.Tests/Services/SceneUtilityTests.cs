/*
 * Checks the small scene components that return pooled objects, lay out a background or reload the
 * scene. Start loads a scene with a main camera and whatever the test's callback adds, without
 * running a frame. Pool tests then spawn a copy of a template, run frames and read ActiveSelf,
 * which turns false once the object has gone back to its pool.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.services;

namespace Fingertip.Game.Tests.Services;

public sealed class SceneUtilityTests
{
    private static HeadlessHost Start(Action<Scene> build)
    {
        var app = new App(SettingsStore.InMemory());
        // The builder runs on each load, so a reloaded scene gets its camera and the test's
        // objects again. Since LoadScene calls it, variables set in the callback are ready when
        // Start returns.
        app.Scenes.Register("utilities", scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            build(scene);
        });
        app.LoadScene("utilities");
        return new HeadlessHost(app);
    }

    private static Template Trailing()
    {
        var root = new SceneObject("Block");
        root.AddComponent<AutoDestroyObjectFarFromTarget>();
        return new Template(root);
    }

    [Theory]
    [InlineData(0f, 33.9f, true)]
    [InlineData(0f, 34f, false)]
    [InlineData(50f, 10f, true)]
    [InlineData(-5f, -5f, true)]
    public void An_object_goes_back_to_Prefabs_once_34_or_more_behind_the_camera(float objectZ, float cameraZ, bool stays)
    {
        var template = Trailing();
        var host = Start(_ => { });
        var scene = host.Scene;
        var block = scene.Pools.Spawn("Prefabs", template, new Vector3(3f, 0f, objectZ), Quaternion.Identity);
        // Only the signed z gap counts. With x 3 and y 5 apart, a gap of 33.9 is about 34.4 in a
        // straight line, yet the object stays; one at 50 with the camera at 10 is 40 ahead and
        // stays too.
        scene.MainCamera!.Transform.Position = new Vector3(0f, 5f, cameraZ);

        host.Run(2);

        Assert.Equal(stays, block.ActiveSelf);
    }

    [Fact]
    public void The_target_is_the_camera_again_whenever_the_object_is_taken_from_the_pool()
    {
        var template = Trailing();
        var host = Start(_ => { });
        var scene = host.Scene;
        var block = scene.Pools.Spawn("Prefabs", template, Vector3.Zero, Quaternion.Identity);
        var far = block.GetComponent<AutoDestroyObjectFarFromTarget>()!;
        Assert.Same(scene.MainCamera!.SceneObject, far.target);

        // Clears the target so that only taking the object from the pool again can set it. The
        // last check still reads this first component, which works because the pool hands the same
        // object back.
        far.target = null;
        scene.Pools.Despawn("Prefabs", block);
        scene.Pools.Spawn("Prefabs", template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(scene.MainCamera.SceneObject, far.target);
    }

    [Fact]
    public void An_effect_goes_back_to_Effects_in_the_first_frame_step_without_a_live_particle_of_its_own_or_a_child()
    {
        var root = new SceneObject("Explosion");
        // The root's particles live 0.05 s and the child's 0.5 s, which leaves a stretch where
        // only the child keeps the effect alive.
        var effect = (ParticleEffect)root.AddComponent(new ParticleEffect { Count = 4, Lifetime = 0.05f });
        var child = new SceneObject("Sparks");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent(new ParticleEffect { Count = 4, Lifetime = 0.5f });
        root.AddComponent(new AutoDestroyParticle { particleSystem = effect });
        var template = new Template(root);
        var host = Start(_ => { });
        var explosion = host.Scene.Pools.Spawn("Effects", template, Vector3.Zero, Quaternion.Identity);
        var copy = explosion.GetComponent<ParticleEffect>()!;

        // The child's particles outlive the root's: the effect stays while they do.
        host.RunUntil(() => !copy.IsAlive(withChildren: false), 120);
        Assert.True(explosion.ActiveSelf);
        var frames = 0L;
        while (explosion.ActiveSelf)
        {
            // Read before the step: if nothing was alive by then, this step has to return the
            // effect, and finding it still active afterwards means it came back a frame late.
            var aliveBefore = copy.IsAlive();
            host.Step();
            frames++;
            Assert.True(aliveBefore || !explosion.ActiveSelf, "returned one frame late");
        }

        Assert.InRange(frames, 1, 60);
    }

    [Fact]
    public void A_stopped_effect_goes_back_in_its_first_frame_step()
    {
        var root = new SceneObject("Silent");
        // Nothing is emitted, so there is no live particle from the start and the effect need not
        // have played to be returned.
        var effect = (ParticleEffect)root.AddComponent(new ParticleEffect { PlayOnEnable = false });
        root.AddComponent(new AutoDestroyParticle { particleSystem = effect });
        var template = new Template(root);
        var host = Start(_ => { });
        var obj = host.Scene.Pools.Spawn("Effects", template, Vector3.Zero, Quaternion.Identity);

        host.Step();

        Assert.False(obj.ActiveSelf);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]
    public void The_background_spawner_lays_100_copies_along_z_under_itself(float distance)
    {
        var piece = new Template(new SceneObject("Piece"));
        SceneObject? spawner = null;
        var host = Start(scene =>
        {
            spawner = scene.Create("Background");
            // The turn shows that copies follow the world's z axis, not the spawner's. At a
            // distance of 10, copy 3 must be at z 30; laid along the turned axis it would be near
            // x 15, z 26.
            spawner.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            spawner.AddComponent(new BackgroundSpawner { backgroundPrefab = piece, distance = distance });
        });

        host.Run(2);

        var children = Enumerable.Range(0, spawner!.Transform.ChildCount).Select(spawner.Transform.GetChild).ToList();
        Assert.Equal(100, children.Count);
        for (var k = 0; k < 100; k++)
        {
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, k * distance), children[k].Position) < 1e-4f);
            // A quaternion and its negative are the same rotation, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, children[k].Rotation)) > 0.9999f);
        }
    }

    [Fact]
    public void The_scene_reloads_only_in_the_frame_its_key_is_released()
    {
        var host = Start(scene => scene.Create("Reloader").AddComponent(new SceneReloader { keyToReloadScence = Key.R }));
        var first = host.Scene;
        // The frame numbers are absolute. Escape in frame 5 must change nothing, and the nine
        // frames run below stop just before R is released in frame 10. No press is queued, so the
        // release alone triggers the reload.
        host.KeyUp(5, Key.Escape).KeyUp(10, Key.R);

        host.Run(9);
        Assert.Same(first, host.Scene);
        host.Step();
        Assert.NotSame(first, host.Scene);
        Assert.Equal(first.Name, host.Scene.Name);
    }
}
