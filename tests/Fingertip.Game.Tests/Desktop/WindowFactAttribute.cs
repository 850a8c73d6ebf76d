using Fingertip.Desktop;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>A test that opens a real window; skipped where no display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Skip = $"No window can be opened: {problem}.";
        }
    }

    /// <summary>The test starts a virtual display of its own; skipped where Xvfb is not installed.</summary>
    public bool NeedsXvfb
    {
        get;
        init
        {
            field = value;
            if (value && Skip is null && !OnPath("Xvfb"))
            {
                Skip = "Xvfb is not installed.";
            }
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, program)));
}
