using Fingertip.Engine;

namespace Fingertip;

/// <summary>What the command line asked for. New options get a property here and a line in <see cref="LaunchCommandLine"/>.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The scene to start; null starts the default one.</summary>
    public string? Mode { get; init; }

    public bool Headless { get; init; }

    /// <summary>A bot plays the mode through the pointer, in the window or headless.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public long? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The frame whose picture is saved (counting from 1).</summary>
    public long ScreenshotFrame { get; init; } = 1;

    /// <summary>The random seed; null draws one, which the summary then reports.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Folder of the settings and preferences files; null uses the user's configuration folder.</summary>
    public string? DataDirectory { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    public string? SummaryPath { get; init; }

    /// <summary>Folder of the wave content; null uses the content shipped with the game.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Check the wave content and exit, instead of running a scene.</summary>
    public bool ValidateContent { get; init; }

    /// <summary>Frames to measure after a short warm-up, then exit with their costs in the summary; null measures nothing.</summary>
    public long? BenchFrames { get; init; }

    /// <summary>The window's 4x multisampling; null lets the renderer choose (off on a software rasteriser).</summary>
    public bool? AntiAliasing { get; init; }

    /// <summary>The wave pattern the authoring view opens on; set, the view is the scene started.</summary>
    public string? ViewPattern { get; init; }

    /// <summary>The content file the studio opens on (see <c>StudioTarget</c>); set, the studio is the scene started.</summary>
    public string? Edit { get; init; }

    /// <summary>Every coloured piece also carries a shape of its colour, for this run.</summary>
    public bool ColourAid { get; init; }

    /// <summary>No camera zoom pulses, shakes or flashing, for this run.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>The share of the simulated network's ad loads that bring an ad, 0 to 1.</summary>
    public float AdsFill { get; init; } = 1f;

    /// <summary>The game type the mode plays, one of its own; null plays its default.</summary>
    public string? GameType { get; init; }

    /// <summary>How well the bot plays, 0 to 1 (its best).</summary>
    public float AutoplaySkill { get; init; } = 1f;

    /// <summary>Where a replay of the run is written at exit; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The replay file to play; its recorded options replace the play options.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The command-line words that shape play, which a recording keeps.</summary>
    public IReadOnlyList<string> RecordedOptions { get; init; } = [];

    /// <summary>The recorded run being played, once its file is read.</summary>
    public RecordedRun? Replay { get; init; }
}
