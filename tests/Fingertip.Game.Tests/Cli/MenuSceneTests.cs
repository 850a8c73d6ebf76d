/*
 * Plays the menu through a headless host with settings held in memory, and checks what its
 * buttons, switches, labels and fade do. Menu registers the scenes, loads the menu and runs one
 * frame; Click and Label then find elements by their scene object's name. Scenes change inside the
 * same App, so preferences set on the menu carry over into the mode that is opened next.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.ui;

namespace Fingertip.Game.Tests.Cli;

public class MenuSceneTests
{
    private static HeadlessHost Menu(Action<SettingsStore>? store = null)
    {
        var settings = SettingsStore.InMemory();
        // Stored values must be in place before the menu loads, since its labels are checked
        // without any later refresh.
        store?.Invoke(settings);
        var app = new App(settings, seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }

    private static void Click(HeadlessHost host, string element)
    {
        var rect = host.Scene.Find(element)!.GetComponent<LayoutRect>()!.ScreenRect;
        // The middle of a rectangle at X 100 with width 200 is 200, well away from edges shared
        // with neighbours.
        var middle = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        host.SetPointer(middle, true);
        // Press and release each get a frame of their own; set within one frame, the release would
        // overwrite the press before the game saw it.
        host.Step();
        host.SetPointer(middle, false);
        host.Step();
    }

    private static string Label(HeadlessHost host, string element, string child = "Label")
    {
        var parent = host.Scene.Find(element)!.Transform;
        // Only direct children are searched, and Single throws unless exactly one has the name.
        var label = Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Single(t => t.SceneObject.Name == child);
        return label.SceneObject.GetComponent<Text>()!.Value;
    }

    [Theory]
    [InlineData("Colour run", "color")]
    [InlineData("Zigzag", "zigzag")]
    [InlineData("Engine demo", "demo")]
    [InlineData("Level studio", "studio")]
    public void Tapping_a_mode_button_loads_that_mode(string button, string scene)
    {
        var host = Menu();
        Click(host, button);
        Assert.Equal(scene, host.App.ActiveScene!.Name);
    }

    [Fact]
    public void The_colour_run_shows_its_stored_level_and_best_score()
    {
        var host = Menu(s =>
        {
            s.SetInt("currentLevel", 4);
            s.SetInt("bestScore", 230);
        });
        Assert.Equal("Level 4  \u00B7  Best 230", Label(host, "Colour run", "Progress"));
    }

    [Fact]
    public void The_comfort_switches_flip_their_preferences_and_the_next_colour_run_uses_them()
    {
        var host = Menu();
        Assert.Equal("Colour aid: off", Label(host, "ColourAid"));

        Click(host, "ColourAid");
        Click(host, "ReducedMotion");
        // The second click takes reduced motion back to off, which shows that a click flips the
        // switch and does not just turn it on.
        Click(host, "ReducedMotion");

        var preferences = host.App.Preferences;
        Assert.Equal((true, false), (preferences.ColourAid, preferences.ReducedMotion));
        Assert.Equal(("Colour aid: on", "Reduced motion: off"), (Label(host, "ColourAid"), Label(host, "ReducedMotion")));

        Click(host, "Colour run");
        host.Step();
        Assert.Contains(host.Scene.Components, c => c is TextLabel && c.SceneObject.Name == ColourAid.MarkName);
    }

    [Fact]
    public void Space_chooses_nothing_on_the_menu()
    {
        var host = Menu();
        // Keys are scheduled by frame number, counted from the frames already run: down on the
        // next frame, up on the one after. The five frames below cover both.
        host.KeyDown(host.Frames + 1, Key.Space).KeyUp(host.Frames + 2, Key.Space);
        host.Run(5);
        Assert.Equal(MenuScene.Name, host.App.ActiveScene!.Name);
    }

    [Fact]
    public void Arriving_from_a_mode_fades_the_menu_in_eased_and_a_first_menu_opens_at_once()
    {
        var host = Menu();
        var cover = host.Scene.Find("FadeCover")!.GetComponent<Image>()!;
        Assert.Equal(0f, cover.Color.A);

        Click(host, "Engine demo");
        // Only the release of the key is sent, and that alone must leave the demo.
        host.KeyUp(host.Frames + 1, Key.Backspace);
        host.Step();
        Assert.Equal(MenuScene.Name, host.App.ActiveScene!.Name);

        // Returning loads a new menu, so the cover found earlier belongs to the old scene and has
        // to be looked up again.
        cover = host.Scene.Find("FadeCover")!.GetComponent<Image>()!;
        // Three quarters of the fade leaves an alpha of about 0.25, inside the band below; a
        // linear fade would still be near 0.5.
        host.RunSeconds(SceneFadeIn.Duration / 2f);

        // Eased out: at half time three quarters of the way, not half.
        Assert.InRange(cover.Color.A, 0.2f, 0.3f);
        host.RunSeconds(SceneFadeIn.Duration);
        Assert.Equal(0f, cover.Color.A);
    }
}
