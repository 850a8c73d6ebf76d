using System.Numerics;
using System.Runtime.InteropServices;

namespace Fingertip.Desktop;

/// <summary>
/// Left-button presses and releases as the X server sends them, each one, on a connection of
/// our own. raylib keeps only the button's state at each poll of its window, so a press and a
/// release that reach it in one poll (a fast click, a touchpad tap, a tool's click) leave no
/// trace there; the X input extension's raw button events are counted here instead. They come
/// from every window, so the caller counts them only while the pointer is over its own.
/// Null from <see cref="TryOpen"/> where there is no X server with that extension (Wayland,
/// Windows, macOS): raylib's state alone serves there.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs; a generic event's cookie and a raw event's detail sit at these offsets (LP64).
    private const int EventSize = 24 * sizeof(long);
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte[] buffer = new byte[EventSize];

    private X11Clicks(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A connection listening to raw left-button events, or null where that is not to be had.</summary>
    public static X11Clicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int opcode = 0, firstEvent = 0, firstError = 0, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
                || XIQueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            // Raw events are sent to the root window only, and from version 2.1 on also while the
            // window holds the pointer grab of a press: the version asked for says which rules apply.
            // The mask has a bit per event type.
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Counts the left-button presses and releases that came since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        var (presses, releases) = (0, 0);
        fixed (byte* ev = buffer)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode || XGetEventData(display, ev) == 0)
                {
                    continue;
                }

                var type = *(int*)(ev + CookieEventType);
                var data = *(byte**)(ev + CookieData);
                if (*(int*)(data + RawDetail) == LeftButton)
                {
                    presses += type == RawButtonPress ? 1 : 0;
                    releases += type == RawButtonRelease ? 1 : 0;
                }

                XFreeEventData(display, ev);
            }
        }

        return (presses, releases);
    }

    /// <summary>Where the pointer is on the screen now, in pixels from the top left of the root window.</summary>
    public Vector2 Pointer()
    {
        nint root, child;
        int rootX, rootY, windowX, windowY;
        uint mask;
        return XQueryPointer(display, XDefaultRootWindow(display), &root, &child, &rootX, &rootY, &windowX, &windowY, &mask) != 0
            ? new Vector2(rootX, rootY)
            : Vector2.Zero;
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(nint display, nint window, nint* root, nint* child, int* rootX, int* rootY, int* windowX, int* windowY, uint* mask);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
