using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The scene's interface: its canvases and what lies under each finger. At the start of every
/// frame, before physics and components, it marks which fingers are over the interface and
/// delivers button clicks. The renderer reads the draw list from <see cref="CollectDrawables"/>.
/// Canvases draw by sort order, then their elements in hierarchy order (a parent under its
/// children, earlier siblings under later ones); the topmost image under a point is the one hit.
/// A selectable's own images show the pointer over it and a finger pressed on it; with
/// <see cref="Navigates"/> the keys move a visible focus between the controls and press it.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How much lighter a control is under the pointer, and how much darker pressed.</summary>
    private const float HoverLighten = 0.18f;
    private const float PressedDarken = 0.72f;

    private static readonly Color FocusRing = new(1f, 0.85f, 0.3f);

    private readonly Scene scene;
    private readonly List<Canvas> canvases = new(8);
    private readonly List<Selectable> selectables = new(32);
    private bool collecting;
    private List<UiDrawable>? drawables;
    private bool probing;
    private Vector2 probe;
    private Image? hit;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>
    /// The arrow keys and the pad's d-pad (or stick) move a visible focus to the nearest control
    /// that way, and Enter, Space or the pad's A press it (a focused slider steps sideways
    /// instead; where the keyboard taps, Space and A are left to its finger); off unless the
    /// scene turns it on, as the menus and the modes' screens do.
    /// </summary>
    public bool Navigates { get; set; }

    /// <summary>The control the keys press, once a key has moved the focus; null before.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Puts the focus on <paramref name="selectable"/> (null takes it away), as the keys would.</summary>
    public void Focus(Selectable? selectable) => Focused = selectable;

    /// <summary>Whether a visible image that blocks fingers lies under <paramref name="screen"/> (pixels, origin bottom left).</summary>
    public bool IsPointerOverGui(Vector2 screen) => Probe(screen) is not null;

    /// <summary>Fills <paramref name="results"/> (cleared first) with everything to draw, bottom first.</summary>
    public void CollectDrawables(List<UiDrawable> results)
    {
        results.Clear();
        drawables = results;
        try
        {
            WalkCanvases();
        }
        finally
        {
            drawables = null;
        }
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Marks the fingers over the interface and clicks the buttons released over the one they went down on.</summary>
    internal void ProcessInput()
    {
        var fingers = scene.Fingers;
        var pointer = scene.App.Input.PointerPosition;
        var pointerImage = Probe(pointer);
        fingers.PointerOverGui = pointerImage is not null;
        var active = fingers.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var finger = active[i];
            var image = finger.ScreenPosition == pointer ? pointerImage : Probe(finger.ScreenPosition);
            var selectable = SelectableAbove(image);
            finger.SetOverGui(image is not null, selectable);
            if (finger.Up && selectable is Button button && button == finger.StartSelectable && button.IsInteractable())
            {
                button.Click();
            }
        }

        if (Navigates)
        {
            Navigate(scene.App.Input);
        }
    }

    private void Navigate(InputState input)
    {
        var direction = Pressed(input, Key.Up, Key.PadUp) ? new Vector2(0f, 1f)
            : Pressed(input, Key.Down, Key.PadDown) ? new Vector2(0f, -1f)
            : Pressed(input, Key.Left, Key.PadLeft) ? new Vector2(-1f, 0f)
            : Pressed(input, Key.Right, Key.PadRight) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        // Where the keyboard taps, Space and A are its finger's tap, which lands on the focused control.
        var press = input.KeyReleased(Key.Enter) || (!input.KeyboardTaps && (input.KeyReleased(Key.Space) || input.KeyReleased(Key.PadA)));
        var lost = Focused is not null && !Focused.IsInteractable();
        if (direction == Vector2.Zero && !press && !lost)
        {
            return;
        }

        CollectSelectables();
        if (lost)
        {
            // Its page went away under the keys: the focus moves to the top control shown.
            Focused = Topmost();
        }

        if (direction != Vector2.Zero)
        {
            if (Focused is Slider slider && direction.Y == 0f)
            {
                slider.Step((int)direction.X);
            }
            else
            {
                Focused = Focused is null ? Topmost() : Nearest(Focused, direction) ?? Focused;
            }
        }
        else if (press && Focused is Button button && button.IsInteractable())
        {
            button.Click();
        }
    }

    /// <summary>The control shown highest on the screen, the leftmost of a row; where the keys start.</summary>
    private Selectable? Topmost()
    {
        Selectable? best = null;
        var bestAt = Vector2.Zero;
        foreach (var candidate in selectables)
        {
            var at = Centre(candidate);
            if (best is null || at.Y > bestAt.Y + 0.5f || (MathF.Abs(at.Y - bestAt.Y) <= 0.5f && at.X < bestAt.X))
            {
                (best, bestAt) = (candidate, at);
            }
        }

        return best;
    }

    private static bool Pressed(InputState input, Key key, Key pad) => input.KeyPressed(key) || input.KeyPressed(pad);

    /// <summary>The control whose centre lies nearest that way, a step across counting twice a step along.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in selectables)
        {
            var delta = Centre(candidate) - origin;
            var along = Vector2.Dot(delta, direction);
            if (candidate == from || along <= 1f)
            {
                continue;
            }

            var score = along + (2f * MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X)));
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 Centre(Selectable selectable)
    {
        var rect = selectable.GetComponent<LayoutRect>()?.ScreenRect ?? default;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>Every interactable control shown, in drawing order.</summary>
    private void CollectSelectables()
    {
        selectables.Clear();
        collecting = true;
        try
        {
            WalkCanvases();
        }
        finally
        {
            collecting = false;
        }
    }

    private Image? Probe(Vector2 screen)
    {
        probing = true;
        probe = screen;
        hit = null;
        try
        {
            WalkCanvases();
            return hit;
        }
        finally
        {
            probing = false;
            hit = null;
        }
    }

    private static Selectable? SelectableAbove(Image? image)
    {
        for (var t = image?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Selectable>() is { Enabled: true } selectable)
            {
                return selectable;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private void WalkCanvases()
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var space = canvas.Root(out var layout);
            Visit(canvas.SceneObject, layout, space, 1f, true);
        }
    }

    /// <summary>Stable insertion sort by sort order: canvases of equal order keep their enable order.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    private void VisitChildren(SceneObject obj, Rect layout, CanvasSpace space, float alpha, bool blocks)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<LayoutRect>() is not { } rect || child.GetComponent<Canvas>() is not null)
            {
                // Hidden, not part of the interface, or a canvas of its own (walked as a root).
                continue;
            }

            var childSpace = rect.Place(layout, space, out var childLayout);
            Visit(child, childLayout, childSpace, alpha, blocks);
        }
    }

    private void Visit(SceneObject obj, Rect layout, CanvasSpace space, float alpha, bool blocks)
    {
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }

        if (alpha <= 0f)
        {
            // Nothing below is seen or hit.
            return;
        }

        var selectable = probing ? null : obj.GetComponent<Selectable>();
        if (collecting && selectable is not null && selectable.IsInteractable())
        {
            selectables.Add(selectable);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    VisitImage(image, space.ToScreen(layout), alpha, blocks, selectable);
                    break;
                case Text { Enabled: true } text when drawables is not null && text.Value.Length > 0 && text.Color.A * alpha > 0f:
                    drawables.Add(new UiDrawable(
                        UiDrawableKind.Text, space.ToScreen(layout), text.Color.WithAlpha(text.Color.A * alpha), 1f, text.Value, text.FontSize * MathF.Abs(space.Scale.Y), text.Alignment));
                    break;
            }
        }

        VisitChildren(obj, layout, space, alpha, blocks);
        if (drawables is not null && Navigates && selectable is not null && selectable == Focused)
        {
            // Over the control and its label, so the focus reads on any colour.
            drawables.Add(new UiDrawable(UiDrawableKind.Outline, space.ToScreen(layout), FocusRing.WithAlpha(alpha), 1f, null, MathF.Max(2f, 4f * MathF.Abs(space.Scale.Y)), TextAlign.Left));
        }
    }

    private void VisitImage(Image image, Rect screen, float alpha, bool blocks, Selectable? selectable)
    {
        var a = image.Color.A * alpha;
        if (a <= 0f)
        {
            return;
        }

        if (probing && blocks && image.RaycastTarget && screen.Contains(probe.X, probe.Y))
        {
            hit = image;
        }

        if (drawables is null)
        {
            return;
        }

        var color = selectable is { ShowsStates: true } && selectable.IsInteractable() ? Shade(image.Color, selectable, screen) : image.Color;
        drawables.Add(new UiDrawable(
            UiDrawableKind.Image, screen, color.WithAlpha(a), image.FillHorizontal ? image.FillAmount : 1f, null, 0f, TextAlign.Left));
    }

    /// <summary>The colour of a control's image: darker while a finger that went down on it is over it, lighter under the pointer.</summary>
    private Color Shade(Color color, Selectable selectable, Rect screen)
    {
        var active = scene.Fingers.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var finger = active[i];
            if (!finger.Up && finger.StartSelectable == selectable && screen.Contains(finger.ScreenPosition.X, finger.ScreenPosition.Y))
            {
                return new Color(color.R * PressedDarken, color.G * PressedDarken, color.B * PressedDarken, color.A);
            }
        }

        var pointer = scene.App.Input.PointerPosition;
        return screen.Contains(pointer.X, pointer.Y) ? Color.Lerp(color, Color.White, HoverLighten) with { A = color.A } : color;
    }
}
