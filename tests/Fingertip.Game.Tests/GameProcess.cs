using System.Diagnostics;

namespace Fingertip.Game.Tests;

/// <summary>The built game executable, started in a process of its own as a player would start it.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Runs the game in <paramref name="folder"/> (default: the one built beside the tests) with
    /// <paramref name="args"/> and the variables of <paramref name="environment"/> set; its exit code and its output.
    /// </summary>
    public static (int Code, string Error) Run(string args, IReadOnlyDictionary<string, string>? environment = null, string? folder = null)
    {
        var start = new ProcessStartInfo("dotnet", $"{Path.Combine(folder ?? AppContext.BaseDirectory, "Fingertip.dll")} {args}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(true);
            Assert.Fail("The executable did not exit within two minutes.");
        }

        return (process.ExitCode, output.Result + error.Result);
    }
}
