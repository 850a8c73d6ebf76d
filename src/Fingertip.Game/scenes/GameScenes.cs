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
    /// <param name="watchContent">Saved content files are picked up while the game runs: at once in the studio and the pattern view, at the next load in play.</param>
    public static void RegisterAll(App app, string? contentDirectory = null, string? viewedPattern = null, bool autoplay = false, BallJumpGameManager.GameTypes ballJump = BallJumpGameManager.GameTypes.Normal, BotSkill? skill = null, GameRecords? records = null, string? edited = null, bool watchContent = false)
    {
        records ??= GameRecords.InMemory();
        var session = new BallJumpSession { GameType = ballJump };
        var tally = new ColorRunTally();
        var zigzagTally = new ZigzagRunTally();
        var content = contentDirectory ?? WaveContent.DefaultDirectory;
        var view = new PatternViewState(viewedPattern);
        var watch = watchContent ? ContentWatch.Of(content, app.MainThread) : ContentWatch.None;
        var playtest = new StudioPlaytest();
        string Content() => playtest.Directory ?? content;
        bool Bot() => autoplay || playtest.Bot;
        // A play-test keeps the player's records as they were.
        var testRecords = GameRecords.InMemory();
        GameRecords Records() => playtest.Active ? testRecords : records;
        app.Scenes.Register(MenuScene.Name, scene =>
        {
            playtest.End();
            MenuScene.Build(scene, session, records);
        });
        app.Scenes.Register(DemoScene.Name, DemoScene.Build);
        var color = new ColorContent(content);
        app.Scenes.Register(ColorScene.Name, Skilled(Tested(playtest, scene =>
        {
            (color.Directory, color.Version) = (Content(), watch.Version);
            ColorScene.Build(scene, color, tally, Bot());
            ContentFaultBanner.Add(scene, color.Faults);
        }), skill));
        var zigzag = new SoundContent<ZigzagContent>();
        app.Scenes.Register(ZigzagScene.Name, Skilled(Tested(playtest, scene =>
        {
            var read = zigzag.Read(() => ZigzagContent.Load(Path.Combine(Content(), ZigzagContent.FolderName), ZigzagScene.PieceCatalogue));
            ZigzagScene.Build(scene, read, zigzagTally, Records(), Bot());
            ContentFaultBanner.Add(scene, zigzag.Faults);
        }), skill));
        var levels = Enum.GetValues<BallJumpGameManager.GameTypes>().ToDictionary(static t => t, static _ => new SoundContent<BallJumpLevel>());
        app.Scenes.Register(BallJumpScene.Name, Skilled(Tested(playtest, scene =>
        {
            session.GameType = playtest.GameType ?? session.GameType;
            session.FirstWave = playtest.GameType is null ? 0 : playtest.FirstWave;
            var level = levels[session.GameType];
            BallJumpScene.Build(scene, level.Read(() => BallJumpLevel.Load(Content(), session.GameType)), session, Records(), Bot());
            ContentFaultBanner.Add(scene, level.Faults);
        }), skill));
        app.Scenes.Register(PatternViewScene.Name, scene => PatternViewScene.Build(scene, content, view, ColorScene.TemplateCatalogue(), watch));
        app.PauseMenu = layer => PauseMenuScene.Build(layer, static name => name is ZigzagScene.Name or BallJumpScene.Name);
        var studio = new StudioSession(content, edited);
        app.Scenes.Register(StudioScene.Name, scene =>
        {
            playtest.End();
            StudioScene.Build(scene, studio, playtest, watch);
        });
    }

    /// <summary>The scene as <paramref name="build"/> makes it, narrowed to the studio's play-test while one runs.</summary>
    private static Action<Scene> Tested(StudioPlaytest playtest, Action<Scene> build) => scene =>
    {
        build(scene);
        playtest.Apply(scene);
    };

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
