using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.studio;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.scenes;

/// <summary>The game's authored scenes; the executable registers them all through here.</summary>
public static class GameScenes
{
    /// <param name="contentDirectory">Folder of the wave content; null uses the shipped content.</param>
    /// <param name="viewedPattern">The pattern the authoring view opens on; null opens the first.</param>
    /// <param name="autoplay">A bot plays the colour, zigzag or ball-jump mode through the pointer.</param>
    /// <param name="ballJump">The game type the ball-jump mode opens with; the menu changes it.</param>
    /// <param name="skill">How well the bots play; null is their best.</param>
    /// <param name="records">The records the modes keep and the menu shows; null keeps them in memory.</param>
    /// <param name="edited">The content file the studio opens on; null opens the first.</param>
    public static void RegisterAll(App app, string? contentDirectory = null, string? viewedPattern = null, bool autoplay = false, BallJumpGameManager.GameTypes ballJump = BallJumpGameManager.GameTypes.Normal, BotSkill? skill = null, GameRecords? records = null, string? edited = null)
    {
        records ??= GameRecords.InMemory();
        var session = new BallJumpSession { GameType = ballJump };
        var tally = new ColorRunTally();
        var zigzagTally = new ZigzagRunTally();
        var content = contentDirectory ?? WaveContent.DefaultDirectory;
        var view = new PatternViewState(viewedPattern);
        app.Scenes.Register(MenuScene.Name, scene => MenuScene.Build(scene, session, records));
        app.Scenes.Register(DemoScene.Name, DemoScene.Build);
        var color = new ColorContent(content);
        app.Scenes.Register(ColorScene.Name, Skilled(scene => ColorScene.Build(scene, color, tally, autoplay), skill));
        app.Scenes.Register(ZigzagScene.Name, Skilled(scene => ZigzagScene.Build(scene, Path.Combine(content, ZigzagContent.FolderName), zigzagTally, records, autoplay), skill));
        app.Scenes.Register(BallJumpScene.Name, Skilled(scene => BallJumpScene.Build(scene, content, session, records, autoplay), skill));
        app.Scenes.Register(PatternViewScene.Name, scene => PatternViewScene.Build(scene, content, view, ColorScene.TemplateCatalogue()));
        app.PauseMenu = layer => PauseMenuScene.Build(layer, static name => name is ZigzagScene.Name or BallJumpScene.Name);
        var studio = new StudioSession(content, edited);
        app.Scenes.Register(StudioScene.Name, scene => StudioScene.Build(scene, studio));
    }

    /// <summary>The scene as <paramref name="build"/> makes it, its bot playing at <paramref name="skill"/>.</summary>
    private static Action<Scene> Skilled(Action<Scene> build, BotSkill? skill) => scene =>
    {
        build(scene);
        if (skill is null)
        {
            return;
        }

        // Components join the scene as it wakes, after the build: the bot is found in the built tree.
        var bots = new List<IAutoplay>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(bots, includeInactive: true);
            foreach (var bot in bots)
            {
                bot.Skill = skill;
            }
        }
    };
}
