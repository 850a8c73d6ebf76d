using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Fuzz;

/// <summary>
/// A replay file, read as <c>--replay FILE</c> reads it: the file, its recorded options and the
/// stored values and preferences it starts from. A refusal must be a <see cref="ReplayFileException"/>
/// naming the file; a file that loads is written again and must read back the same.
/// </summary>
public sealed class ReplayTarget : LoaderTarget
{
    private readonly string path;
    private readonly string rewritten;

    public ReplayTarget()
    {
        path = Path.Combine(Scratch, "run.replay");
        rewritten = Path.Combine(Scratch, "again.replay");
        Seeds = [Written(Run("--mode", "zigzag", "--autoplay")), Written(Played())];
    }

    public override string Name => "replay";

    public override IReadOnlyList<byte[]> Seeds { get; }

    public override bool Run(ReadOnlySpan<byte> input)
    {
        File.WriteAllBytes(path, input);
        RecordedRun run;
        try
        {
            run = Replaying.Resolve(new LaunchOptions { ReplayPath = path }).Replay!;
            Replaying.Start(run);
        }
        catch (ReplayFileException e)
        {
            if (!e.Message.StartsWith($"replay '{path}'", StringComparison.Ordinal) || e.Message.Length <= path.Length + 12)
            {
                throw new UnclearErrorException(Name, e.Message);
            }

            return false;
        }

        ReplayFile.Write(rewritten, run);
        var again = ReplayFile.Read(rewritten);
        if (again.Seed != run.Seed || again.StateHash != run.StateHash || !again.Options.SequenceEqual(run.Options)
            || !again.Settings.OrderBy(p => p.Key, StringComparer.Ordinal).SequenceEqual(run.Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
            || !again.Preferences.AsSpan().SequenceEqual(run.Preferences) || !again.Frames.SequenceEqual(run.Frames))
        {
            throw new InvalidOperationException($"{Name}: a replay written from what the file held reads back otherwise");
        }

        return true;
    }

    private static RecordedRun Run(params string[] options) =>
        new(7, options, new Dictionary<string, int>(StringComparer.Ordinal), AppPreferences.InMemory().ToJson(), [Frame(false, [], [])], null);

    /// <summary>A short played run: presses, keys, a resize and an ad touch, with stored values and changed preferences.</summary>
    private static RecordedRun Played()
    {
        var preferences = AppPreferences.InMemory();
        preferences.Muted = true;
        preferences.ReducedMotion = true;
        FrameInput[] frames =
        [
            Frame(false, [], []),
            Frame(true, [Key.Space, Key.A], []),
            Frame(true, [], [Key.Space]) with { Pointer = new Vector2(120.5f, 300.25f) },
            Frame(false, [], [Key.A]) with { Width = 800, Height = 600, Ads = AdTouch.Skip },
        ];
        var settings = new Dictionary<string, int>(StringComparer.Ordinal) { ["Level"] = 3, ["BestScore"] = 120 };
        return new(ulong.MaxValue, ["--mode", "color", "--ads-fill", "0.5"], settings, preferences.ToJson(), frames, "0123456789abcdef");
    }

    private static FrameInput Frame(bool pressed, Key[] down, Key[] up) =>
        new(1f / 60f, 540, 960, new Vector2(270f, 480f), pressed, Focused: true, AdTouch.None, down, up);

    private byte[] Written(RecordedRun run)
    {
        ReplayFile.Write(path, run);
        return File.ReadAllBytes(path);
    }
}
