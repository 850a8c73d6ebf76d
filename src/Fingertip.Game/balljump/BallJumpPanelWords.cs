using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.balljump;

/// <summary>
/// Keeps a panel's words in the empty part of the view, on a screen of any shape: the block
/// hangs under the lowest of what is above it (a control along the top of the screen, or a piece
/// as the view shows it) and shrinks when the room down to what is below it (a piece, else the
/// bottom of the screen) is shorter than it; in more room it stands in the middle of it. The
/// start panel's words sit so between the controls and the waiting ball, the end panel's under
/// the block the ball finished on.
/// </summary>
public sealed class BallJumpPanelWords : Component
{
    /// <summary>Room left, in canvas units, between the block and what it stays clear of.</summary>
    private const float Gap = 6f;

    public LayoutRect words = null!;
    public Canvas canvas = null!;
    public LayoutRect? ceiling;
    public Collider? ceilingPiece;
    public Collider? floorPiece;

    protected override void LateUpdate()
    {
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var pixelsPerUnit = canvas.ScaleFactor;
        var gap = Gap * pixelsPerUnit;
        var top = (float)App.Screen.Height;
        var bottom = 0f;
        if (ceiling is not null)
        {
            top = MathF.Min(top, ceiling.ScreenRect.Y);
        }

        // A piece whose underside is off the screen leaves the whole height below it.
        if (ceilingPiece is { SceneObject.IsDestroyed: false } && ScreenSpan(camera, ceilingPiece.WorldBounds).Low is > 0f and var under)
        {
            top = MathF.Min(top, under);
        }

        if (floorPiece is { SceneObject.IsDestroyed: false })
        {
            bottom = MathF.Max(bottom, ScreenSpan(camera, floorPiece.WorldBounds).High);
        }

        var room = top - bottom - (2f * gap);
        var height = words.SizeDelta.Y * pixelsPerUnit;
        var scale = Math.Clamp(room / height, 0.05f, 1f);
        var hangAt = top - gap - (MathF.Max(room - (height * scale), 0f) / 2f);
        words.Transform.LocalScale = new Vector3(scale, scale, 1f);
        words.AnchoredPosition = new Vector2(0f, (hangAt - App.Screen.Height) / pixelsPerUnit);
    }

    /// <summary>The lowest and highest screen heights of a box in the world.</summary>
    private static (float Low, float High) ScreenSpan(Camera camera, Bounds box)
    {
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var at = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var y = camera.WorldToScreenPoint(at).Y;
            (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
        }

        return (low, high);
    }
}
