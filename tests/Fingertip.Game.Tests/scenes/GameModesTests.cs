using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.studio;

namespace Fingertip.Game.Tests.Scenes;

public sealed class GameModesTests
{
    public static TheoryData<string> Modes => [.. GameModes.All.Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_mode_opens_from_its_menu_button_and_its_bot_plays_it(string name)
    {
        var mode = GameModes.Find(name)!;
        var played = Summary(mode, ModeBots.Playing());
        var left = Summary(mode, null);

        Assert.Equal(name, played["mode"]);
        Assert.Equal(mode.GameTypes.Count == 0 ? null : mode.GameTypes[^1], played.GetValueOrDefault("gameType"));
        Assert.NotEqual(SummaryJson.Serialize(left, indented: false), SummaryJson.Serialize(played, indented: false));
    }

    /// <summary>No mode's names are taken by another's format: each file the studio lists opens in a format that plays the mode that listed it.</summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_file_a_mode_lists_in_the_studio_opens_as_that_modes_and_plays_its_scene(string name)
    {
        var names = GameModes.Find(name)!.StudioNames(ContentFolder.DefaultDirectory).ToList();

        Assert.NotEmpty(names);
        Assert.All(names, file => Assert.Equal(name, StudioTarget.Find(ContentFolder.DefaultDirectory, file)?.PlayScene));
    }

    [Fact]
    public void The_rules_never_reference_the_bots()
    {
        var bots = typeof(ModeBots).Assembly.GetName().Name;
        Assert.DoesNotContain(typeof(GameMode).Assembly.GetReferencedAssemblies(), a => a.Name == bots);
    }

    /// <summary>The run summary after 40 seconds of the mode, opened by a tap on its button in the menu (its last game type's, when it has several).</summary>
    private static Dictionary<string, object?> Summary(GameMode mode, Action<Scene, GameMode, Component>? bots)
    {
        var app = new App(SettingsStore.InMemory(), seed: 5);
        GameScenes.RegisterAll(app, bot: bots, autoplay: bots is not null);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        host.Tap(host.Scene.Find(mode.GameTypes.Count == 0 ? mode.Title : mode.GameTypes[^1])!);
        Assert.Equal(mode.Name, app.ActiveScene!.Name);
        host.Run(2400);
        return RunSummaryFile.Collect(app, host.Frames);
    }
}
