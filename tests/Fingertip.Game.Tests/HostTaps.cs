using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests;

internal static class HostTaps
{
    /// <summary>Presses and releases the pointer on the middle of an interface element, one frame each.</summary>
    public static void Tap(this HeadlessHost host, SceneObject element)
    {
        var rect = element.GetComponent<LayoutRect>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    /// <summary>Presses and releases the pointer on a screen point, one frame each.</summary>
    public static void Tap(this HeadlessHost host, Vector2 point)
    {
        host.SetPointer(point, true);
        host.Step();
        host.SetPointer(point, false);
        host.Step();
    }
}
