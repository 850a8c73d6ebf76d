using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The game's authored scenes; the executable registers them all through here.</summary>
public static class GameScenes
{
    public static void RegisterAll(App app)
    {
        app.Scenes.Register(DemoScene.Name, DemoScene.Build);
        app.Scenes.Register(ColorScene.Name, ColorScene.Build);
    }
}
