using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// raylib's log, written to the standard error as raylib writes it, and the one place that
/// hears raylib's platform layer fail while a window opens. raylib 5.5 carries on after that
/// failure and dies on a null pointer (a segmentation fault), so the opening thread is never
/// let back into it: it reports the reason and then waits for good, which leaves the process
/// free to end with a clear message, or to open the window again on another thread.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string GlfwError = "GLFW: Error: ";
    private const string GlfwFailed = "GLFW: Failed to initialize";

    // GLFW's codes for "no display", "no OpenGL", "no OpenGL of that version" and "no pixel format
    // of that kind": after any of them the window cannot be made. Other GLFW errors can be harmless.
    private static readonly int[] FatalCodes = [0x1000E, 0x10006, 0x10007, 0x10009];

    private static readonly Lock Gate = new();
    private static bool installed;

    [ThreadStatic]
    private static Action<string>? refused;

    /// <summary>
    /// Runs <paramref name="open"/> (a call that makes raylib open its window) on this thread. If
    /// raylib reports that its platform layer failed, <paramref name="onRefused"/> gets the reason
    /// in one sentence and this thread never returns.
    /// </summary>
    public static void Guard(Action open, Action<string> onRefused)
    {
        lock (Gate)
        {
            if (!installed)
            {
                Raylib.SetTraceLogCallback(&Write);
                installed = true;
            }
        }

        refused = onRefused;
        try
        {
            open();
        }
        finally
        {
            refused = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        if (refused is { } handler && Fatal(line))
        {
            // Exceptions cannot cross back into raylib, so a faulty handler still ends in the wait.
            try
            {
                handler($"Cannot open a window: {Reason(line)}.");
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Cannot open a window, and reporting it failed: {e.Message}");
            }

            Thread.Sleep(Timeout.Infinite);
        }

        Console.Error.WriteLine($"{Label((TraceLogLevel)level)}: {line}");
    }

    private static bool Fatal(string line)
    {
        if (line.StartsWith(GlfwFailed, StringComparison.Ordinal))
        {
            return true;
        }

        if (!line.StartsWith(GlfwError, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = line.AsSpan(GlfwError.Length);
        var end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var code) && FatalCodes.Contains(code);
    }

    /// <summary>GLFW's own description ("X11: Failed to open display :1"), else raylib's line.</summary>
    private static string Reason(string line)
    {
        const string description = "Description: ";
        var at = line.IndexOf(description, StringComparison.Ordinal);
        return (at >= 0 ? line[(at + description.Length)..] : line).TrimEnd('.', ' ');
    }

    private static string Label(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };
}
