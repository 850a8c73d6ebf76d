/*
 * Draws small scenes in the shared test window and checks the colours at pixels that the scene's
 * own camera computes. Each test passes window.Draw a callback that builds the scene and stores
 * its camera in a captured local, so the camera can be used only once Draw has returned the
 * picture. World points then go through that camera to find the pixels to read, so a renderer and
 * a conversion that disagree give the wrong colour.
 */
using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>What the window draws lands where the camera's own world-to-screen conversion says.</summary>
[Collection(RaylibTests.Name)]
public sealed class ScreenAlignmentTests(WindowFixture window)
{
    /// <summary>
    /// Every channel is fully on or off, so an unlit shape reads back as exact 0 and 255 bytes that
    /// can be compared with ==.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f);
    private static readonly Color Magenta = new(1f, 0f, 1f);

    [WindowFact]
    public void Shapes_land_at_their_world_to_screen_points_with_nearer_ones_in_front()
    {
        foreach (var orthographic in new[] { false, true })
        {
            Camera camera = null!;
            var picture = window.Draw(scene =>
            {
                var eye = scene.Create("eye");
                eye.Transform.LocalPosition = new Vector3(0f, 1.5f, -3f);
                // Moving the eye off the origin and turning it about two axes makes a flipped or
                // swapped axis show, which a straight view of a symmetric scene could hide.
                eye.Transform.LocalEulerAngles = new Vector3(8f, 10f, 0f);
                camera = eye.AddComponent<Camera>();
                camera.Background = Color.Black;
                camera.Orthographic = orthographic;
                camera.OrthographicSize = 6f;

                // Red and blue lie 2 units either side of x = 2.5 and green lies above, so a
                // mirrored picture puts the wrong colour at a sampled point.
                Ball(scene, new Vector3(4.5f, 0f, 12f), 1f, Red);
                Ball(scene, new Vector3(0.5f, 0f, 12f), 1f, Blue);
                Ball(scene, new Vector3(2.5f, 3f, 12f), 1f, Green);

                // Drawn first, so only the depth test can keep it in front of the wall behind it.
                Ball(scene, new Vector3(2.5f, -3f, 9f), 1.2f, Yellow);
                var wall = scene.Create("wall");
                wall.Transform.LocalPosition = new Vector3(2.5f, -3f, 14f);
                wall.Transform.LocalScale = new Vector3(5f, 3f, 0.5f);
                var renderer = wall.AddComponent<MeshRenderer>();
                renderer.Color = Magenta;
                renderer.Unlit = true;
            });

            var projection = orthographic ? "orthographic" : "perspective";
            Assert.True(ColorAt(picture, camera, new Vector3(4.5f, 0f, 12f)) == (255, 0, 0), $"red ball ({projection})");
            Assert.True(ColorAt(picture, camera, new Vector3(0.5f, 0f, 12f)) == (0, 0, 255), $"blue ball ({projection})");
            Assert.True(ColorAt(picture, camera, new Vector3(2.5f, 3f, 12f)) == (0, 255, 0), $"green ball ({projection})");
            Assert.True(ColorAt(picture, camera, new Vector3(2.5f, -3f, 9f)) == (255, 255, 0), $"yellow ball ({projection})");
            // Two units to the right of the yellow ball's centre, this point is clear of the ball
            // but still on the wall. Its depth of 13.7 is just in front of the wall's centre at
            // 14, close to the near face.
            Assert.True(ColorAt(picture, camera, new Vector3(4.5f, -3f, 13.7f)) == (255, 0, 255), $"wall ({projection})");
            // No shape covers this point, so a frame flooded with one colour fails here.
            Assert.True(ColorAt(picture, camera, new Vector3(5f, 5f, 12f)) == (0, 0, 0), $"background ({projection})");
        }
    }

    [WindowFact]
    public void Lit_sphere_is_brighter_on_the_side_facing_the_light()
    {
        Camera camera = null!;
        var picture = window.Draw(scene =>
        {
            camera = scene.Create("eye").AddComponent<Camera>();
            var ball = scene.Create("ball");
            ball.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
            ball.Transform.LocalScale = Vector3.One * 3f;
            ball.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Sphere;
        });

        // Both points lie about on the near surface: from the centre (0, 0, 6) the offset (-0.3,
        // 1.1, -1) is 1.52 long, against a radius of 1.5 for a unit sphere scaled by 3.
        var top = ColorAt(picture, camera, new Vector3(-0.3f, 1.1f, 5f));
        var bottom = ColorAt(picture, camera, new Vector3(0.3f, -1.1f, 5f));

        Assert.True(top.R > bottom.R + 60, $"top {top} against bottom {bottom}");
        Assert.True(bottom.R > 40, "the shaded side still gets ambient light");
    }

    [WindowFact]
    public void Labels_are_drawn_centred_on_their_point_and_skipped_behind_the_camera()
    {
        Camera camera = null!;
        var picture = window.Draw(scene =>
        {
            camera = scene.Create("eye").AddComponent<Camera>();
            camera.Background = Color.Black;
            Label(scene, new Vector3(-1f, 0f, 6f), "HH", Yellow);
            // Directly behind the eye, this point would land in the middle of the picture if it
            // were projected without regard to the sign of its depth. That is where the last
            // assertion looks for magenta.
            Label(scene, new Vector3(0f, 0f, -6f), "HHHHHHHHHHHH", Magenta);
        });

        var at = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 6f));
        Assert.True(picture.CountNear(at.X, at.Y, 30, (255, 255, 0)) > 100, "label pixels around its point");
        Assert.Equal(0, picture.CountNear(picture.Width / 2f, picture.Height / 2f, 200, (255, 0, 255)));
    }

    private static (byte R, byte G, byte B) ColorAt(Picture picture, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return picture.At(screen.X, screen.Y);
    }

    private static void Ball(Scene scene, Vector3 position, float size, Color color)
    {
        var ball = scene.Create("ball");
        ball.Transform.LocalPosition = position;
        ball.Transform.LocalScale = Vector3.One * size;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Sphere;
        renderer.Color = color;
        // Shading would change the bytes read back and break the exact colour comparisons.
        renderer.Unlit = true;
    }

    private static void Label(Scene scene, Vector3 position, string text, Color color)
    {
        var obj = scene.Create("label");
        obj.Transform.LocalPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Color = color;
        label.Size = 1f;
    }
}
