using System.Runtime.InteropServices;

namespace Fingertip.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib crashes the process when
/// its platform layer cannot reach a display, where a clear error is wanted.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// How many times a connection to the display is tried before giving up: a virtual display now
    /// and then refuses one connection, which should not read as no display at all.
    /// </summary>
    public const int Attempts = 5;

    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be opened here, else the reason it cannot.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set (on a machine without a screen, run under xvfb-run)";
        }

        try
        {
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var connection = XOpenDisplay(0);
                if (connection != 0)
                {
                    _ = XCloseDisplay(connection);
                    return null;
                }

                Thread.Sleep(RetryDelay);
            }

            return $"the X display '{display}' cannot be opened";
        }
        catch (DllNotFoundException)
        {
            return $"{X11} is not installed";
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
