using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The window never shows a scene before it has run a frame of its own.</summary>
[Collection(RaylibTests.Name)]
public sealed class SceneLoadDrawingTests(WindowFixture window)
{
    [WindowFact]
    public void The_frame_that_loads_a_scene_keeps_the_last_picture_and_the_next_shows_the_new_scene()
    {
        var shown = window.OnWindow(open =>
        {
            window.App.Scenes.Register("load-from", scene => scene.Create("loader").AddComponent<LoadsOnSecondFrame>());
            window.App.Scenes.Register("load-to", scene => scene.Create("eye").AddComponent<Camera>());
            window.App.LoadScene("load-from");
            var presented = new List<long>();
            for (var frame = 0; frame < 4; frame++)
            {
                window.App.Frame(open.BeginFrame());
                open.Draw();
                presented.Add(open.FramesPresented);
            }

            return (presented, window.App.ActiveScene?.Name);
        });

        Assert.Equal("load-to", shown.Name);
        var presented = shown.presented;

        // Frame 2 loads the next scene at its end: nothing is presented then, every other frame is.
        Assert.Equal([1, 1, 2, 3], presented.Select(p => p - presented[0] + 1));
    }

    private sealed class LoadsOnSecondFrame : Component
    {
        private int frames;

        protected override void Update()
        {
            if (++frames == 2)
            {
                App.LoadScene("load-to");
            }
        }
    }
}
