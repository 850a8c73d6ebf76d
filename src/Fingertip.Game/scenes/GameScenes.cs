using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.studio;

namespace Fingertip.Game.scenes;

/// <summary>The game's scenes: the menu, the engine demo, every mode of <see cref="GameModes"/>, the pattern view and the studio; the executable registers them all through here.</summary>
public static class GameScenes
{
    /// <param name="contentDirectory">Folder of the content; null uses the shipped content.</param>
    /// <param name="viewedPattern">The pattern the authoring view opens on; null opens the first.</param>
    /// <param name="bot">
    /// Adds a mode's bot to a built scene of the mode, around its run controller, as the build's
    /// last objects: the composition root's, since the game never knows the bots; null has none.
    /// </param>
    /// <param name="autoplay">The bot plays every run of every mode, not only a play-test that asks for it.</param>
    /// <param name="records">The records the modes keep and the menu shows; null keeps them in memory.</param>
    /// <param name="edited">The content file the studio opens on; null opens the first.</param>
    /// <param name="watchContent">Saved content files are picked up while the game runs: at once in the studio and the pattern view, at the next load in play.</param>
    /// <returns>Each mode's scene by the mode's name: its game type is the caller's to choose.</returns>
    public static IReadOnlyDictionary<string, ModeScene> RegisterAll(App app, string? contentDirectory = null, string? viewedPattern = null, Action<Scene, GameMode, Component>? bot = null, bool autoplay = false, GameRecords? records = null, string? edited = null, bool watchContent = false)
    {
        if (autoplay && bot is null)
        {
            throw new ArgumentException("Autoplay needs the bot that plays: the game knows none of its own.", nameof(bot));
        }

        records ??= GameRecords.InMemory();
        var content = contentDirectory ?? ContentFolder.DefaultDirectory;
        var view = new PatternViewState(viewedPattern);
        var watch = watchContent ? ContentWatch.Of(content, app.MainThread) : ContentWatch.None;
        var playtest = new StudioPlaytest();

        var modes = GameModes.All.Select(m => m.Scenes(content)).ToList();
        app.Scenes.Register(MenuScene.Name, scene =>
        {
            playtest.End();
            MenuScene.Build(scene, modes, records);
        });
        app.Scenes.Register(DemoScene.Name, DemoScene.Build);
        foreach (var mode in modes)
        {
            app.Scenes.Register(mode.Mode.Name, scene =>
            {
                if (playtest.GameType(mode.Mode) is { } type)
                {
                    mode.GameType = type;
                }

                var load = playtest.Load(mode.Mode, new ModeLoad(content, records, app.Settings, watch.Version, FirstWave: 0));
                var built = mode.Build(scene, load);
                if (autoplay || playtest.Bot)
                {
                    bot?.Invoke(scene, mode.Mode, built.Controller);
                }

                ContentFaultBanner.Add(scene, built.Faults);
                playtest.Apply(scene, mode.Mode);
            });
        }

        app.Scenes.Register(PatternViewScene.Name, scene => PatternViewScene.Build(scene, content, view, ColorScene.TemplateCatalogue(), watch));
        app.PauseMenu = layer => PauseMenuScene.Build(layer, static name => GameModes.Find(name)?.RestartsFromPause == true);
        var studio = new StudioSession(content, edited);
        app.Scenes.Register(StudioScene.Name, scene =>
        {
            playtest.End();
            StudioScene.Build(scene, studio, playtest, watch);
        });
        return modes.ToDictionary(m => m.Mode.Name, StringComparer.Ordinal);
    }
}
