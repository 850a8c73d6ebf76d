/*
 * Builds the pause layer's interface in one pass: a canvas, a veil, a PauseMenu component and five
 * pages stretched over the same canvas, which PauseMenu switches between. Each page is made by
 * Page, which registers it with the menu, and is then filled with buttons, switches or bars. The
 * main page must be made first, because Page gives a back button to those that follow. Switches
 * and bars reach the preferences through small read and write delegates, while resuming,
 * restarting and key remapping are left to PauseMenu's own methods.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.ui;

namespace Fingertip.Game.scenes;

/// <summary>
/// The pause menu every mode shares, built over the frozen game when the host's pause begins:
/// Resume, Restart where the mode has one, the pages of settings (sound, display, comfort,
/// controls) and the way back to the mode menu. Over the mode menu itself it is the settings,
/// with Quit.
/// </summary>
public static class PauseMenuScene
{
    /// <summary>
    /// Alpha 0.8 leaves a fifth of the frozen game showing through.
    /// </summary>
    private static readonly Color Backing = new(0.05f, 0.06f, 0.1f, 0.8f);
    private static readonly Color Note = new(0.75f, 0.8f, 0.9f);
    private static readonly Vector2 Row = new(380f, 60f);

    /// <param name="restarts">Whether the scene of that name starts again from the menu's Restart.</param>
    public static void Build(Scene layer, Func<string, bool> restarts)
    {
        // With no active scene the name is empty, and the menu then takes its in-game form unless
        // MenuScene.Name is empty too.
        var over = layer.App.ActiveScene?.Name ?? string.Empty;
        var onMenu = over == MenuScene.Name;
        var canvas = UiBuilder.Canvas(layer, "PauseCanvas");
        layer.Ui.Navigates = true;
        // One veil over the whole frozen game, which the menu reads on.
        UiBuilder.AddImage(UiBuilder.Stretch(canvas, "Veil"), Backing);
        // Added before the pages, since Page records each one in this component's list.
        var menu = (PauseMenu)canvas.AddComponent<PauseMenu>();

        var main = Page(canvas, menu, onMenu ? "Settings" : "Paused");
        menu.main = main;
        var sound = Page(canvas, menu, "Sound");
        var display = Page(canvas, menu, "Display");
        var comfort = Page(canvas, menu, "Comfort");
        var controls = Page(canvas, menu, "Controls");

        // List order is both the order on screen, top to bottom, and the choice of accent: entry 0
        // is the highlighted one.
        var entries = new List<(string Name, Action Click)> { (onMenu ? "Close" : "Resume", menu.Resume) };
        if (restarts(over))
        {
            entries.Add(("Restart", menu.Restart));
        }

        entries.Add(("Sound", () => menu.Show(sound)));
        entries.Add(("Display", () => menu.Show(display)));
        entries.Add(("Comfort", () => menu.Show(comfort)));
        entries.Add(("Controls", () => menu.Show(controls)));
        entries.Add(onMenu ? ("Quit", layer.App.RequestQuit) : ("Back to the menu", menu.BackToMenu));
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, click) = entries[i];
            // Buttons step down 76 units and are 60 high, leaving gaps of 16. With Restart there
            // are seven, at y 240 down to 240 - 6 * 76 = -216; without it the last is at -140.
            // Both stay above the hint at -350.
            MenuControls.Button(main, name, new Vector2(0f, 240f - (i * 76f)), Row, name, click, i == 0 ? MenuControls.Accent : null);
        }

        menu.hint = UiBuilder.Label(main, "Hint", new Vector2(0f, -350f), new Vector2(420f, 36f), string.Empty, 24f, Note);

        SoundPage(sound);
        DisplayPage(display);
        ComfortPage(comfort);
        ControlsPage(controls, menu);
        // Comes last, when the five pages are registered and filled.
        menu.Show(main);
    }

    /// <summary>A page titled <paramref name="title"/>, named "TitlePage"; every page but the first has a way back to the first.</summary>
    private static SceneObject Page(SceneObject canvas, PauseMenu menu, string title)
    {
        var page = UiBuilder.Stretch(canvas, title + "Page").SceneObject;
        UiBuilder.Label(page, "Title", new Vector2(0f, 340f), new Vector2(420f, 80f), title, 56f, Color.White);
        // The count is read before this page is added, so it is 0 only for the first page, which
        // has nowhere to go back to.
        if (menu.pages.Count > 0)
        {
            // The lambda reads menu.main when clicked, not when built.
            MenuControls.Button(page, "PageBack", new Vector2(0f, -340f), Row, "\u2039 Back", () => menu.Show(menu.main));
        }

        menu.pages.Add(page);
        return page;
    }

    private static void SoundPage(SceneObject page)
    {
        // This slider keeps VolumeSlider's own label, read and write; the music one below replaces
        // all three.
        Bar(page, "Volume", 220f, new VolumeSlider());
        Bar(page, "Music", 90f, new VolumeSlider
        {
            label = "Music",
            read = p => p.MusicVolume,
            write = (p, v) =>
            {
                // Stored before Apply is called, because Apply is handed only the app and not the
                // new level.
                p.MusicVolume = v;
                MusicLoop.Apply(page.Scene!.App);
            },
        });
        MenuControls.Switch(page, "Mute", new Vector2(0f, -66f), "Mute", p => p.Muted, (p, on) => p.Muted = on);
    }

    /// <summary>A labelled bar named <paramref name="name"/> (its label "NameLabel") that <paramref name="volume"/> drives.</summary>
    private static void Bar(SceneObject page, string name, float y, VolumeSlider volume)
    {
        // The bar sits 56 units under its label, both 44 high, so 12 units separate them: Volume
        // has its label at 220 and its bar at 164.
        volume.text = UiBuilder.Label(page, name + "Label", new Vector2(0f, y), new Vector2(380f, 44f), string.Empty, 28f, Color.White);
        var bar = UiBuilder.Centered(page, name, new Vector2(0f, y - 56f), new Vector2(380f, 44f));
        UiBuilder.AddImage(bar, MenuControls.Plate);
        var fill = UiBuilder.Stretch(bar.SceneObject, "Fill");
        // The fill lies over the bar, so it takes no raycasts and leaves them to the plate
        // beneath.
        UiBuilder.AddImage(fill, MenuControls.Accent, raycastTarget: false);
        volume.slider = (Slider)bar.SceneObject.AddComponent(new Slider { FillRect = fill });
        // Attached last, when its text and slider references are already set.
        bar.SceneObject.AddComponent(volume);
    }

    private static void DisplayPage(SceneObject page)
    {
        MenuControls.Switch(page, "Fullscreen", new Vector2(0f, 220f), "Fullscreen", p => p.Fullscreen, (p, on) => p.Fullscreen = on);
        MenuControls.Switch(page, "Vsync", new Vector2(0f, 144f), "Vsync", p => p.Vsync, (p, on) => p.Vsync = on);
        // Made with an empty label and a click that does nothing, because the real handler needs
        // the button's text, which exists only once the button does.
        var antiAliasing = MenuControls.Button(page, "AntiAliasing", new Vector2(0f, 68f), Row, string.Empty, () => { });
        // Relies on MenuControls.Button putting its label first among the button's children; the
        // key rows depend on the same order.
        var text = antiAliasing.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        var preferences = page.Scene!.App.Preferences;
        text.Value = AntiAliasingLabel(preferences.AntiAliasing);
        antiAliasing.OnClick = () =>
        {
            // Left to the renderer, then on, then off: the window is made with it, so it holds from the next start.
            preferences.AntiAliasing = preferences.AntiAliasing switch { null => true, true => false, false => null };
            // Saved on every click, so the choice is already written when the next start reads it.
            preferences.Save();
            text.Value = AntiAliasingLabel(preferences.AntiAliasing);
        };
        UiBuilder.Label(page, "AntiAliasingNote", new Vector2(0f, 14f), new Vector2(420f, 32f), "Anti-aliasing changes at the next start", 22f, Note);
    }

    private static string AntiAliasingLabel(bool? on) => on switch
    {
        null => "Anti-aliasing: auto",
        true => "Anti-aliasing: on",
        false => "Anti-aliasing: off",
    };

    private static void ComfortPage(SceneObject page)
    {
        MenuControls.Switch(page, "ColourAid", new Vector2(0f, 220f), "Colour aid", p => p.ColourAid, (p, on) => p.ColourAid = on);
        MenuControls.Switch(page, "ReducedMotion", new Vector2(0f, 144f), "Reduced motion", p => p.ReducedMotion, (p, on) => p.ReducedMotion = on);
        UiBuilder.Label(page, "ComfortNote", new Vector2(0f, 90f), new Vector2(420f, 32f), "The colour aid shows from the next level", 22f, Note);
    }

    private static void ControlsPage(SceneObject page, PauseMenu menu)
    {
        var actions = KeyBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            // A fresh local for each pass, so each row's lambda keeps its own action. Capturing i
            // instead would leave every row with its final value, actions.Count, which is out of
            // range.
            var action = actions[i];
            // Rows step down 58 units from 264. A seventh lands at 264 - 6 * 58 = -84 and clears
            // the reset button at -172; an eighth, at -142, would overlap it.
            var row = MenuControls.Button(page, "Key" + action, new Vector2(0f, 264f - (i * 58f)), new Vector2(420f, 50f), string.Empty, () => menu.Remap(action), fontSize: 21f);
            // The rows are built blank; the menu receives each action paired with its text, in the
            // order of KeyBindings.Actions, so it can write the keys in.
            menu.keyRows.Add((action, row.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!));
        }

        MenuControls.Button(page, "ResetKeys", new Vector2(0f, -172f), Row, "Reset to defaults", menu.ResetKeys);
        UiBuilder.Label(page, "KeysNote", new Vector2(0f, -240f), new Vector2(420f, 32f), $"{KeyNames.Of(HostPause.MenuKey)} and {KeyNames.Of(HostPause.PadMenuKey)} always open this menu", 22f, Note);
    }
}
