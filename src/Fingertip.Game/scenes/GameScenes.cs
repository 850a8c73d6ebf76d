using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The game's authored scenes; the executable registers them all through here.</summary>
public static class GameScenes
{
    /// <param name="contentDirectory">Folder of the wave content; null uses the shipped content.</param>
    /// <param name="viewedPattern">The pattern the authoring view opens on; null opens the first.</param>
    /// <param name="autoplay">A bot plays the colour, zigzag or ball-jump mode through the pointer.</param>
    /// <param name="ballJump">The game type the ball-jump mode opens with; the menu changes it.</param>
    public static void RegisterAll(App app, string? contentDirectory = null, string? viewedPattern = null, bool autoplay = false, BallJumpGameManager.GameTypes ballJump = BallJumpGameManager.GameTypes.Normal)
    {
        var session = new BallJumpSession { GameType = ballJump };
        var tally = new ColorRunTally();
        var zigzagTally = new ZigzagRunTally();
        var content = contentDirectory ?? WaveContent.DefaultDirectory;
        var view = new PatternViewState(viewedPattern);
        app.Scenes.Register(MenuScene.Name, scene => MenuScene.Build(scene, session));
        app.Scenes.Register(DemoScene.Name, DemoScene.Build);
        var color = new ColorContent(content);
        app.Scenes.Register(ColorScene.Name, scene => ColorScene.Build(scene, color, tally, autoplay));
        app.Scenes.Register(ZigzagScene.Name, scene => ZigzagScene.Build(scene, Path.Combine(content, ZigzagContent.FolderName), zigzagTally, autoplay));
        app.Scenes.Register(BallJumpScene.Name, scene => BallJumpScene.Build(scene, content, session, autoplay));
        app.Scenes.Register(PatternViewScene.Name, scene => PatternViewScene.Build(scene, content, view, ColorScene.TemplateCatalogue()));
    }
}
