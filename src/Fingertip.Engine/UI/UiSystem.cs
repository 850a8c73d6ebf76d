using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The scene's interface: its canvases and what lies under each finger. At the start of every
/// frame, before physics and components, it marks which fingers are over the interface and
/// delivers button clicks. The renderer reads the draw list from <see cref="CollectDrawables"/>.
/// Canvases draw by sort order, then their elements in hierarchy order (a parent under its
/// children, earlier siblings under later ones); the topmost image under a point is the one hit.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = new(8);
    private List<UiDrawable>? drawables;
    private bool probing;
    private Vector2 probe;
    private Image? hit;

    internal UiSystem(Scene scene) => this.scene = scene;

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

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    VisitImage(image, space.ToScreen(layout), alpha, blocks);
                    break;
                case Text { Enabled: true } text when drawables is not null && text.Value.Length > 0 && text.Color.A * alpha > 0f:
                    drawables.Add(new UiDrawable(
                        UiDrawableKind.Text, space.ToScreen(layout), text.Color.WithAlpha(text.Color.A * alpha), 1f, text.Value, text.FontSize * MathF.Abs(space.Scale.Y), text.Alignment));
                    break;
            }
        }

        VisitChildren(obj, layout, space, alpha, blocks);
    }

    private void VisitImage(Image image, Rect screen, float alpha, bool blocks)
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

        drawables?.Add(new UiDrawable(
            UiDrawableKind.Image, screen, image.Color.WithAlpha(a), image.FillHorizontal ? image.FillAmount : 1f, null, 0f, TextAlign.Left));
    }
}
