using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.studio;
using Fingertip.Game.ui;

namespace Fingertip.Game.scenes;

/// <summary>
/// The designers' studio: the file being edited on a board between a panel (its name, what was
/// last done, the selected piece and the faults the loader finds) and a toolbar of edits, each
/// button naming its keys: Z undo, Y redo, X delete, K kind, S save, Page Up or [ and Page Down
/// or ] the previous and next file, T play-test by hand (and back), B play-test with the bot. As
/// on the menus, the arrow keys or the d-pad move the focus between the buttons and Enter, Space
/// or A press the focused one.
/// </summary>
public static class StudioScene
{
    public const string Name = "studio";

    private const int FaultLines = 6;
    private static readonly Color Background = new(0.11f, 0.12f, 0.16f);
    private static readonly Color BoardColor = new(0.17f, 0.19f, 0.25f);
    private static readonly Color ButtonColor = new(0.26f, 0.3f, 0.4f);
    private static readonly Color Muted = new(0.75f, 0.8f, 0.9f);

    public static void Build(Scene scene, StudioSession session, StudioPlaytest playtest, ContentWatch watch)
    {
        MenuControls.Navigate(scene);
        session.Open();
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { Background = Background });

        var canvas = UiBuilder.Canvas(scene, "Canvas");
        var board = UiBuilder.Stretch(canvas, "Board");
        board.OffsetMin = new Vector2(8f, 176f);
        board.OffsetMax = new Vector2(-8f, -236f);
        UiBuilder.AddImage(board, BoardColor, raycastTarget: false);

        var editor = new StudioEditor { session = session, playtest = playtest, board = board };
        editor.title = Line(canvas, "Title", -40f, 26f, Color.White, left: 150f);
        editor.status = Line(canvas, "Status", -72f, 16f, Muted, left: 150f);
        editor.info = Line(canvas, "Info", -100f, 16f, Muted);
        for (var i = 0; i < FaultLines; i++)
        {
            editor.faultLines.Add(Line(canvas, $"Fault {i}", -124f - i * 18f, 14f, Muted));
        }

        canvas.AddComponent(editor);
        canvas.AddComponent(new ContentWatchHook { watch = watch, changed = editor.ContentChanged });
        Toolbar(canvas, editor, session.Document?.Format);
        BackControl.Add(canvas);
    }

    private static void Toolbar(SceneObject canvas, StudioEditor editor, StudioFormat? format)
    {
        var edits = new List<StudioTool> { new("Add", editor.Add), new("Delete", editor.Delete, Key.X), new("Kind", editor.NextKind, Key.K) };
        if (format?.HasColours == true)
        {
            edits.Add(new("Colour", editor.NextColour));
        }

        if (format?.HasNumbers == true)
        {
            edits.Add(new("-1", () => editor.ChangeNumber(-1)));
            edits.Add(new("+1", () => editor.ChangeNumber(1)));
        }

        List<StudioTool> views = [new("Undo", editor.Undo, Key.Z), new("Redo", editor.Redo, Key.Y), new("Zoom -", () => editor.Zoom(1.25f)), new("Zoom +", () => editor.Zoom(0.8f)), new("Save", editor.Save, Key.S)];

        // The arrow keys move the focus between these buttons, so the files step on keys of their own.
        var files = new List<StudioTool> { new("< File", () => editor.StepFile(-1), Key.PageUp, Key.LeftBracket), new("File >", () => editor.StepFile(1), Key.PageDown, Key.RightBracket) };
        if (format?.HasColours == true)
        {
            files.Add(new("Diff -", () => editor.ChangeDifficulty(-1f)));
            files.Add(new("Diff +", () => editor.ChangeDifficulty(1f)));
        }

        files.Add(new("Play", () => editor.Play(bot: false), StudioPlaytest.BackKey));
        files.Add(new("Bot play", () => editor.Play(bot: true), Key.B));
        Row(canvas, 140f, edits);
        Row(canvas, 88f, views);
        Row(canvas, 36f, files);
        editor.tools.AddRange([.. edits, .. views, .. files]);
    }

    /// <summary>A row of equal buttons across the foot of the screen, <paramref name="fromBottom"/> canvas units up; a button's keys are named under its label.</summary>
    private static void Row(SceneObject canvas, float fromBottom, List<StudioTool> tools)
    {
        const float width = 84f;
        const float gap = 6f;
        var size = new Vector2(width, 44f);
        var start = -(tools.Count - 1) * (width + gap) * 0.5f;
        for (var i = 0; i < tools.Count; i++)
        {
            var tool = tools[i];
            var button = MenuControls.Button(canvas, tool.Label, new Vector2(start + i * (width + gap), fromBottom), size, tool.Label, tool.Click, ButtonColor, 18f, anchor: new Vector2(0.5f, 0f));
            if (tool.Keys.Length > 0)
            {
                button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<LayoutRect>()!.AnchoredPosition = new Vector2(0f, 6f);
                UiBuilder.Label(button.SceneObject, "Keys", new Vector2(0f, -13f), new Vector2(width, 16f), KeyNames.List(tool.Keys, " "), 12f, Muted);
            }
        }
    }

    /// <summary>A line of text across the top, <paramref name="fromTop"/> canvas units down, starting <paramref name="left"/> units in.</summary>
    private static Text Line(SceneObject canvas, string name, float fromTop, float size, Color color, float left = 16f)
    {
        var rect = UiBuilder.Stretch(canvas, name);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(left, fromTop - size * 0.7f);
        rect.OffsetMax = new Vector2(-12f, fromTop + size * 0.7f);
        var text = UiBuilder.AddText(rect, "", size, color);
        text.Alignment = TextAlign.Left;
        return text;
    }
}
