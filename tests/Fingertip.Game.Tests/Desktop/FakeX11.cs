using System.Numerics;
using System.Runtime.InteropServices;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// A person at the X server, through its test extension: the pointer moved, the left button and
/// keys pressed and released, each as the server's own event, as fast as a script can send them.
/// </summary>
internal sealed partial class FakeX11 : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const uint LeftButton = 1;

    private readonly nint display = XOpenDisplay(0);

    public bool Open => display != 0;

    /// <summary>Moves the pointer to <paramref name="at"/>, screen pixels from the top left.</summary>
    public FakeX11 Move(Vector2 at)
    {
        _ = XTestFakeMotionEvent(display, -1, (int)at.X, (int)at.Y, 0);
        return this;
    }

    public FakeX11 Button(bool down)
    {
        _ = XTestFakeButtonEvent(display, LeftButton, down ? 1 : 0, 0);
        return this;
    }

    /// <summary>Presses or releases the key of X key symbol <paramref name="keysym"/>.</summary>
    public FakeX11 Key(uint keysym, bool down)
    {
        _ = XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
        return this;
    }

    /// <summary>Waits until the server has sent out every event asked for, and a little for them to arrive.</summary>
    public void Sync()
    {
        _ = XSync(display, 0);
        Thread.Sleep(50);
    }

    public void Dispose()
    {
        if (Open)
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
