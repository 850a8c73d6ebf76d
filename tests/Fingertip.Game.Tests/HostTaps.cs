using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests;

internal static class HostTaps
{
    /// <summary>Presses and releases the pointer on the middle of an interface element, one frame each.</summary>
    public static void Tap(this HeadlessHost host, SceneObject element)
    {
        var rect = element.GetComponent<LayoutRect>()!.ScreenRect;
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        host.SetPointer(middle, true);
        host.Step();
        host.SetPointer(middle, false);
        host.Step();
    }
}
