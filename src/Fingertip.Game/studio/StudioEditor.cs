using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.studio;

/// <summary>
/// The editor's board: draws the open file's pieces over the track's guides, with each piece's
/// faults in words beside it, and takes the pointer. A press on a piece selects it and a drag
/// moves it (shown at the snapped place while held, one undoable edit on release); a press on
/// the empty board and a drag pans along the track. The toolbar's buttons and their keys call the
/// edits here; a file step or a play-test comes back with the keys' focus on the button it had. Nothing is rebuilt while nothing changes: the pieces are made again after an
/// edit, and placed again only when the view or a drag moves.
/// </summary>
public sealed class StudioEditor : Component
{
    private const int RowLines = 48;
    private const float LeastPiece = 18f;
    private const int FaultLineLength = 96;
    private static readonly Color Selection = new(1f, 1f, 1f);
    private static readonly Color FaultColor = new(1f, 0.42f, 0.42f);
    private static readonly Color GuideColor = new(0.38f, 0.42f, 0.52f);

    public StudioSession session = null!;
    public StudioPlaytest playtest = null!;
    public LayoutRect board = null!;
    public Text title = null!;
    public Text status = null!;
    public Text info = null!;
    public List<Text> faultLines = [];

    /// <summary>The toolbar's buttons, whose keys do what the buttons do.</summary>
    public List<StudioTool> tools = [];

    private readonly List<StudioPiece> pieces = [];
    private readonly List<LayoutRect> pieceRects = [];
    private readonly List<(LayoutRect Line, Text Label)> rows = [];
    private readonly List<LayoutRect> columns = [];
    private SceneObject? layer;
    private int dragging = -1;
    private bool panning;
    private Vector2 grab;
    private Vector2 dragTo;
    private Vector2 lastPointer;
    private bool layoutDue = true;

    private StudioDocument? Document => session.Document;

    private StudioFormat? Format => Document?.Format;

    protected override void Start()
    {
        if (Format is { } format)
        {
            foreach (var x in format.Guides)
            {
                columns.Add(Guide($"Column {x}", new Vector2(2f, 0f)));
            }

            for (var i = 0; i < RowLines; i++)
            {
                var line = Guide("Row", new Vector2(0f, 2f));
                var label = UiBuilder.AddText(UiBuilder.Box(line.SceneObject, "Label", new Vector2(0f, 0.5f), new Vector2(34f, 8f), new Vector2(64f, 16f)), "", 12f, GuideColor);
                label.Alignment = TextAlign.Left;
                rows.Add((line, label));
            }
        }

        if (session.Focused is { } name && Scene.Find(name)?.GetComponent<Selectable>() is { } control)
        {
            Scene.Ui.Focus(control);
        }

        session.Focused = null;
        Refresh();
    }

    protected override void Update()
    {
        Keys();
        Pointer();
        if (layoutDue)
        {
            Layout();
        }
    }

    /// <summary>Where a place of the file (across, along) is on the screen, in pixels from the lower left: what a pointer presses to reach it.</summary>
    public Vector2 ScreenPointOf(Vector2 at)
    {
        var rect = board.ScreenRect;
        var point = session.View.ToBoard(at, board.Size, Format!);
        return new Vector2(rect.X + point.X / board.Size.X * rect.Width, rect.Y + point.Y / board.Size.Y * rect.Height);
    }

    public void Add() => Apply($"Added a {session.AddKind}", root => Format!.Add(root, session.AddKind!, Middle()));

    public void Delete()
    {
        if (session.Selected >= 0)
        {
            var id = session.Selected;
            Apply("Deleted a piece", root =>
            {
                Format!.Delete(root, id);
                return -1;
            });
        }
    }

    /// <summary>The selected piece takes the next kind; with none selected, the add button does.</summary>
    public void NextKind()
    {
        if (Format is not { } format)
        {
            return;
        }

        var id = session.Selected;
        var current = id >= 0 ? format.KindOf(Document!.Root, id) : session.AddKind!;
        var at = format.Kinds.ToList().IndexOf(current);
        var kind = format.Kinds[(at + 1) % format.Kinds.Count];
        session.AddKind = kind;
        if (id < 0)
        {
            session.Status = $"Add adds a {kind}";
            Refresh();
            return;
        }

        Apply($"Made it a {kind}", root =>
        {
            format.SetKind(root, id, kind);
            return id;
        });
    }

    public void NextColour() => Change("Changed its colour", (root, id) => Format!.NextColour(root, id));

    public void ChangeNumber(int delta) => Change(delta > 0 ? "Raised its number" : "Lowered its number", (root, id) => Format!.ChangeNumber(root, id, delta));

    public void Undo()
    {
        if (Document?.Undo() == true)
        {
            Restored("Undone");
        }
    }

    public void Redo()
    {
        if (Document?.Redo() == true)
        {
            Restored("Redone");
        }
    }

    public void Save()
    {
        if (Document is not { } document)
        {
            return;
        }

        try
        {
            document.Save();
            var faults = document.Faults.Count;
            session.Status = faults == 0
                ? $"Saved {document.Format.File}; the previous file is {document.Format.File}.bak"
                : $"Saved with {faults} fault(s): play keeps the last sound content";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Status = $"Not saved: {e.Message}";
        }

        Refresh();
    }

    /// <summary>Plays what is being edited, saved or not; <see cref="StudioPlaytest.BackKey"/> comes back here.</summary>
    public void Play(bool bot)
    {
        if (Document is not { } document)
        {
            return;
        }

        if (document.Faults.Count > 0)
        {
            session.Status = "Play-test refused: the loader finds faults in the content";
            Refresh();
            return;
        }

        // A ball-jump level plays from the selected piece's wave, else from the wave at the top of the board.
        var view = session.View;
        var wave = session.Selected >= 0 ? pieces[session.Selected].At.Y : view.Center - view.Span * 0.5f + 0.5f;
        KeepFocus();
        App.LoadScene(playtest.Start(document, PlayDifficulty, Math.Max(0, (int)MathF.Round(wave)), bot));
    }

    /// <summary>Raises or lowers the difficulty a colour pattern is play-tested at.</summary>
    public void ChangeDifficulty(float delta)
    {
        session.Difficulty = Math.Clamp(PlayDifficulty + delta, 1f, 100f);
        Refresh();
    }

    /// <summary>The difficulty chosen, else the pattern's own.</summary>
    private float PlayDifficulty => session.Difficulty ?? Math.Max(1f, StudioJson.Number(Document?.Root["difficulty"], 1f));

    /// <summary>
    /// A content file was saved outside the studio: the open file is read again unless it has
    /// edits of its own, and checked again either way, since the files around it may have changed.
    /// </summary>
    public void ContentChanged()
    {
        session.Status = session.Refresh() ?? session.Status;
        if (session.Selected >= (Document?.Pieces().Count ?? 0))
        {
            session.Selected = -1;
        }

        Refresh();
    }

    public void Zoom(float factor)
    {
        session.View.Zoom(factor);
        layoutDue = true;
    }

    public void StepFile(int step)
    {
        if (session.Step(step))
        {
            KeepFocus();
            App.ReloadActiveScene();
        }
        else
        {
            Refresh();
        }
    }

    /// <summary>The button the keys had focused, found again by its name when the studio comes back.</summary>
    private void KeepFocus() => session.Focused = Scene.Ui.Focused?.SceneObject.Name;

    private void Change(string what, Action<JsonObject, int> change)
    {
        var id = session.Selected;
        if (id >= 0)
        {
            Apply(what, root =>
            {
                change(root, id);
                return id;
            });
        }
    }

    private void Apply(string what, Func<JsonObject, int> edit)
    {
        if (Document is not { } document)
        {
            return;
        }

        session.Selected = document.Edit(edit);
        session.Status = what;
        Refresh();
    }

    private void Restored(string what)
    {
        if (session.Selected >= Document!.Pieces().Count)
        {
            session.Selected = -1;
        }

        session.Status = what;
        Refresh();
    }

    private Vector2 Middle()
    {
        var across = Format!.Across;
        return new Vector2((across.X + across.Y) * 0.5f, session.View.Center);
    }

    /// <summary>The first toolbar button one of whose keys was let go this frame does what a click on it does.</summary>
    private void Keys()
    {
        var input = App.Input;
        foreach (var tool in tools)
        {
            foreach (var key in tool.Keys)
            {
                if (input.KeyReleased(key))
                {
                    tool.Click();
                    return;
                }
            }
        }
    }

    private void Pointer()
    {
        var input = App.Input;
        if (Format is not { } format)
        {
            return;
        }

        var point = input.PointerPosition;
        if (input.PointerWentDown && board.ScreenRect.Contains(point.X, point.Y) && !Scene.Ui.IsPointerOverGui(point))
        {
            Press(format, point);
        }
        else if (input.PointerPressed && dragging >= 0)
        {
            var to = format.Snap(Document!.Root, FromScreen(point) + grab);
            layoutDue |= to != dragTo;
            dragTo = to;
        }
        else if (input.PointerPressed && panning && point != lastPointer)
        {
            var rect = board.ScreenRect;
            session.View.Pan((point.Y - lastPointer.Y) / rect.Height * board.Size.Y, board.Size, format);
            lastPointer = point;
            layoutDue = true;
        }

        if (input.PointerReleased)
        {
            Release(format);
        }
    }

    private void Press(StudioFormat format, Vector2 point)
    {
        var at = FromScreen(point);
        var hit = Hit(point);
        session.Selected = hit;
        if (hit >= 0)
        {
            dragging = hit;
            grab = pieces[hit].At - at;
            dragTo = format.Snap(Document!.Root, pieces[hit].At);
        }
        else
        {
            panning = true;
            lastPointer = point;
        }

        Refresh();
    }

    private void Release(StudioFormat format)
    {
        panning = false;
        if (dragging < 0)
        {
            return;
        }

        var id = dragging;
        var to = dragTo;
        dragging = -1;
        if (to != format.Snap(Document!.Root, pieces[id].At))
        {
            Apply("Moved a piece", root => format.Move(root, id, to));
        }
        else
        {
            layoutDue = true;
        }
    }

    private Vector2 FromScreen(Vector2 point)
    {
        var rect = board.ScreenRect;
        var local = new Vector2((point.X - rect.X) / rect.Width * board.Size.X, (point.Y - rect.Y) / rect.Height * board.Size.Y);
        return session.View.FromBoard(local, board.Size, Format!);
    }

    /// <summary>The topmost piece under the screen point; −1 for none.</summary>
    private int Hit(Vector2 point)
    {
        for (var i = pieceRects.Count - 1; i >= 0; i--)
        {
            var rect = pieceRects[i];
            if (rect.SceneObject.ActiveSelf && rect.ScreenRect.Contains(point.X, point.Y))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Makes the pieces again from the file's tree, with their faults, and the panel's texts.</summary>
    private void Refresh()
    {
        layer?.Destroy();
        pieceRects.Clear();
        pieces.Clear();
        layer = Scene.Create("Pieces", board.Transform);
        layer.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        if (Document is { } document)
        {
            pieces.AddRange(document.Pieces());
            foreach (var piece in pieces)
            {
                pieceRects.Add(PieceRect(piece, document.FaultsOf(piece.Id)));
            }
        }

        Panel();
        layoutDue = true;
    }

    private LayoutRect PieceRect(StudioPiece piece, IReadOnlyList<string> faults)
    {
        var rect = UiBuilder.Box(layer!, $"Piece {piece.Id}", Vector2.Zero, Vector2.Zero, Vector2.One);
        var selected = piece.Id == session.Selected;
        if (selected || faults.Count > 0)
        {
            var frame = UiBuilder.Stretch(rect.SceneObject, "Frame");
            frame.SizeDelta = new Vector2(8f, 8f);
            UiBuilder.AddImage(frame, selected ? Selection : FaultColor, raycastTarget: false);
        }

        UiBuilder.AddImage(UiBuilder.Stretch(rect.SceneObject, "Body"), piece.Color, raycastTarget: false);
        UiBuilder.AddText(UiBuilder.Stretch(rect.SceneObject, "Label"), piece.Text, 13f, piece.Color.R + piece.Color.G + piece.Color.B > 2f ? Color.Black : Color.White);
        if (faults.Count > 0)
        {
            var words = UiBuilder.Box(rect.SceneObject, "Fault", new Vector2(1f, 0.5f), new Vector2(136f, 0f), new Vector2(260f, 18f));
            UiBuilder.AddText(words, Clip(faults[0], 52), 12f, FaultColor).Alignment = TextAlign.Left;
        }

        return rect;
    }

    private void Panel()
    {
        var document = Document;
        title.Value = document is null ? session.Name ?? "" : $"{document.Name}{(document.Dirty ? " *" : "")}";
        status.Value = session.Status;
        var lines = new List<string>();
        if (document is null)
        {
            lines.Add(session.OpenError ?? "");
            info.Value = "";
        }
        else
        {
            var selected = session.Selected;
            if (selected >= 0 && selected < pieces.Count)
            {
                var piece = pieces[selected];
                info.Value = string.Create(CultureInfo.InvariantCulture, $"Piece {selected}: {piece.Kind} at {StudioJson.Show(piece.At.X)}, {StudioJson.Show(piece.At.Y)}");
                lines.AddRange(document.FaultsOf(selected));
            }
            else
            {
                info.Value = $"Add adds a {session.AddKind}";
            }

            if (document.Format.HasColours)
            {
                info.Value += $"   \u00B7   play-test at difficulty {StudioJson.Show(PlayDifficulty)}";
            }

            lines.AddRange(document.FileFaults);
            lines.Insert(0, document.Faults.Count == 0 ? "No faults: the loader accepts this file" : $"{document.Faults.Count} fault(s):");
        }

        for (var i = 0; i < faultLines.Count; i++)
        {
            faultLines[i].Value = i < lines.Count ? Clip(lines[i], FaultLineLength) : "";
            faultLines[i].Color = i == 0 && document?.Faults.Count == 0 ? GuideColor : FaultColor;
        }
    }

    /// <summary>Places the pieces and the guides for the view; the dragged piece stands where it would land.</summary>
    private void Layout()
    {
        layoutDue = false;
        if (Format is not { } format)
        {
            return;
        }

        var size = board.Size;
        var view = session.View;
        for (var i = 0; i < pieceRects.Count; i++)
        {
            var piece = pieces[i];
            var at = view.ToBoard(i == dragging ? dragTo : piece.At, size, format);
            var rect = pieceRects[i];
            rect.AnchoredPosition = at;
            rect.SizeDelta = view.SizeOnBoard(piece.Size, size, format, LeastPiece);
            rect.SceneObject.SetActive(at.Y >= 0f && at.Y <= size.Y);
        }

        for (var i = 0; i < columns.Count; i++)
        {
            var x = view.ToBoard(new Vector2(format.Guides[i], view.Center), size, format).X;
            columns[i].AnchoredPosition = new Vector2(x, size.Y * 0.5f);
            columns[i].SizeDelta = new Vector2(2f, size.Y);
        }

        var step = format.GuideStep * MathF.Max(1f, MathF.Ceiling(view.Span / format.GuideStep / RowLines));
        var first = MathF.Ceiling((view.Center - view.Span * 0.5f) / step) * step;
        for (var i = 0; i < rows.Count; i++)
        {
            var along = first + i * step;
            var (line, label) = rows[i];
            var y = view.ToBoard(new Vector2(0f, along), size, format).Y;
            var shown = along <= view.Center + view.Span * 0.5f && y >= 0f && y <= size.Y;
            line.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            line.AnchoredPosition = new Vector2(size.X * 0.5f, y);
            line.SizeDelta = new Vector2(size.X, 1f);
            label.Value = string.Create(CultureInfo.InvariantCulture, $"{(format.Downward ? "wave" : "z")} {along:0.#}");
        }
    }

    private LayoutRect Guide(string name, Vector2 size)
    {
        var rect = UiBuilder.Box(board.SceneObject, name, Vector2.Zero, Vector2.Zero, size);
        UiBuilder.AddImage(rect, GuideColor.WithAlpha(0.6f), raycastTarget: false);
        return rect;
    }

    private static string Clip(string text, int length) => text.Length <= length ? text : string.Concat(text.AsSpan(0, length - 3), "...");
}
