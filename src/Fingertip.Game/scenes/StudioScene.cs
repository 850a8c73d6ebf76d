using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.studio;

namespace Fingertip.Game.scenes;

/// <summary>
/// The designers' studio: the file being edited on a board between a panel (its name, what was
/// last done, the selected piece and the faults the loader finds) and a toolbar of edits. Keys:
/// Z undo, Y redo, X delete, K kind, S save, left and right arrows the previous and next file,
/// T play-test by hand (and back), B play-test with the bot.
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
        // Space would press whatever sits in the middle of the board; here only the pointer edits.
        scene.App.Input.Keyboard.Taps = false;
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
        var edits = new List<(string, Action)> { ("Add", editor.Add), ("Delete", editor.Delete), ("Kind", editor.NextKind) };
        if (format?.HasColours == true)
        {
            edits.Add(("Colour", editor.NextColour));
        }

        if (format?.HasNumbers == true)
        {
            edits.Add(("-1", () => editor.ChangeNumber(-1)));
            edits.Add(("+1", () => editor.ChangeNumber(1)));
        }

        Row(canvas, 140f, edits);
        Row(canvas, 88f, [("Undo", editor.Undo), ("Redo", editor.Redo), ("Zoom -", () => editor.Zoom(1.25f)), ("Zoom +", () => editor.Zoom(0.8f)), ("Save", editor.Save)]);
        var files = new List<(string, Action)> { ("< File", () => editor.StepFile(-1)), ("File >", () => editor.StepFile(1)) };
        if (format?.HasColours == true)
        {
            files.Add(("Diff -", () => editor.ChangeDifficulty(-1f)));
            files.Add(("Diff +", () => editor.ChangeDifficulty(1f)));
        }

        files.Add(("Play", () => editor.Play(bot: false)));
        files.Add(("Bot play", () => editor.Play(bot: true)));
        Row(canvas, 36f, files);
    }

    /// <summary>A row of equal buttons across the foot of the screen, <paramref name="fromBottom"/> canvas units up.</summary>
    private static void Row(SceneObject canvas, float fromBottom, List<(string Label, Action Click)> buttons)
    {
        const float width = 84f;
        const float gap = 6f;
        var start = -(buttons.Count - 1) * (width + gap) * 0.5f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var (label, click) = buttons[i];
            var rect = UiBuilder.Box(canvas, label, new Vector2(0.5f, 0f), new Vector2(start + i * (width + gap), fromBottom), new Vector2(width, 44f));
            UiBuilder.AddImage(rect, ButtonColor);
            rect.SceneObject.AddComponent(new Button { OnClick = click });
            UiBuilder.Label(rect.SceneObject, "Label", Vector2.Zero, new Vector2(width, 44f), label, 18f, Color.White);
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
