using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Cli;

public class MenuSceneTests
{
    [Theory]
    [InlineData("Colour run", "color")]
    [InlineData("Engine demo", "demo")]
    public void Tapping_a_mode_button_loads_that_mode(string button, string scene)
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();

        var rect = host.Scene.Find(button)!.GetComponent<LayoutRect>()!.ScreenRect;
        var middle = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        host.SetPointer(middle, true);
        host.Step();
        host.SetPointer(middle, false);
        host.Step();

        Assert.Equal(scene, app.ActiveScene!.Name);
    }
}
