/*
 * Checks how a camera converts between world and screen points, how a picking ray follows from a
 * screen point, and which camera a scene takes as its main one. The projection tests get their
 * camera from MakeCamera, which builds it in a fresh test app, and call it without stepping a
 * frame. The main camera test sets up two cameras in a scene of its own.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Rendering;

public class CameraTests
{
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0f, 0f, 10f },
        { false, 3.5f, -2f, 25f },
        { false, -7f, 4f, 0.5f },
        { true, 2f, 1f, 8f },
        { true, -4f, -3f, 30f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_and_screen_points_round_trip_with_depth_and_the_picking_ray_meets_the_world_point(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The distance along the ray at which the world point should lie; it must be positive, so
        // that the point is ahead of the ray's origin and not behind it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(world, back) < 1e-4f, $"{world} came back as {back}");
        Assert.True(along > 0f && Vector3.Distance(world, ray.GetPoint(along)) < 1e-3f, $"the ray {ray} misses {world}");
    }

    [Fact]
    public void Screen_points_have_their_origin_bottom_left_and_depth_in_front()
    {
        var camera = MakeCamera(orthographic: false);
        // The camera stands at (0, 1, 0), so this point is straight ahead: mid-screen, with its
        // distance of 10 as the depth.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);

        var rightUp = camera.WorldToScreenPoint(new Vector3(1, 2, 10));
        Assert.True(rightUp.X > centre.X && rightUp.Y > centre.Y);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main()
    {
        Camera other = null!, main = null!;
        var host = TestApp.Start(scene =>
        {
            other = scene.Create("other").AddComponent<Camera>();
            var tagged = scene.Create("main");
            tagged.Tag = Camera.MainCameraTag;
            main = tagged.AddComponent<Camera>();
        });
        Assert.Same(main, host.Scene.MainCamera);
        // The tag counts only while its camera is enabled; with that one off, the untagged camera
        // takes over.
        main.Enabled = false;
        Assert.Same(other, host.Scene.MainCamera);
    }

    private static Camera MakeCamera(bool orthographic)
    {
        Camera camera = null!;
        TestApp.Start(scene =>
        {
            var obj = scene.Create("camera");
            obj.Transform.LocalPosition = new Vector3(0, 1, 0);
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.OrthographicSize = 6f;
        });
        return camera;
    }
}
