using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Screens;

/// <summary>A window changed in size mid-run: every scene's interface fits the new size as it would have at load.</summary>
public sealed class ResizeTests
{
    public static TheoryData<string, int, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int, int>();
        foreach (var scene in (string[])[MenuScene.Name, ColorScene.Name, ZigzagScene.Name, BallJumpScene.Name])
        {
            data.Add(scene, 1200, 500, 300, 900);
            data.Add(scene, 300, 900, 1200, 500);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_element_is_laid_out_for_the_new_size_and_lies_on_the_screen(string scene, int width, int height, int newWidth, int newHeight)
    {
        var resized = Layout(scene, (width, height), (newWidth, newHeight));
        var loaded = Layout(scene, (newWidth, newHeight), (newWidth, newHeight));

        Assert.Equal(loaded.Keys.Order(), resized.Keys.Order());
        foreach (var (element, rect) in loaded)
        {
            Assert.True(Near(rect, resized[element]), $"{element}: {resized[element]} after the resize, {rect} when loaded at that size");
            Assert.True(
                rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= newWidth + 0.5f && rect.YMax <= newHeight + 0.5f,
                $"{element} at {rect} leaves the {newWidth}x{newHeight} screen");
        }
    }

    /// <summary>
    /// The screen rectangles of the scene's images and texts (those shown and those waiting to
    /// be), by path, after half a second at <paramref name="first"/> and a frame at <paramref name="then"/>.
    /// </summary>
    private static Dictionary<string, Rect> Layout(string scene, (int Width, int Height) first, (int Width, int Height) then)
    {
        var app = new App(SettingsStore.InMemory(), 7, RuntimePlatform.Desktop);
        var host = new HeadlessHost(app);
        GameScenes.RegisterAll(app);
        app.Screen.Resize(first.Width, first.Height);
        app.LoadScene(scene);
        host.Run(30);
        app.Screen.Resize(then.Width, then.Height);
        host.Step();
        var rects = new List<LayoutRect>();
        foreach (var root in app.ActiveScene!.Roots)
        {
            root.GetComponentsInChildren(rects, includeInactive: true);
        }

        return rects
            .Where(rect => (rect.GetComponent<Image>() is not null || rect.GetComponent<Text>() is not null) && !IsCover(rect))
            .ToDictionary(PathOf, rect => rect.ScreenRect);
    }

    /// <summary>A stretched cover runs past the screen only when the screen itself is bigger; it is not laid out.</summary>
    private static bool IsCover(LayoutRect rect) => rect.AnchorMin == System.Numerics.Vector2.Zero && rect.AnchorMax == System.Numerics.Vector2.One;

    private static string PathOf(LayoutRect rect)
    {
        var path = string.Empty;
        for (var at = rect.Transform; at is not null; at = at.Parent)
        {
            path = $"/{at.SceneObject.Name}#{at.SiblingIndex}{path}";
        }

        return path;
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
