using System.Diagnostics;
using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;

namespace Fingertip.Tools;

/// <summary>
/// `soak`: hours of headless autoplay per mode and skill, each an app on a thread of its own in
/// this process, all at once. A run passes when play threw nothing, logged no error, kept its
/// count of scene objects within <see cref="ObjectGrowth"/> times its peak in the warm-up, moved
/// on in its second half (a level, a finish, a new life or headway, as the mode's
/// <see cref="RunFigures"/> name them) and, in a mode of levels, completed levels in each half of
/// the run. The heap is the process's: after every run's warm-up it may grow by at most
/// <see cref="HeapGrowthBytes"/> for each run.
/// </summary>
internal static class Soak
{
    /// <summary>Simulated minutes before the bounds are taken: pools and lists reach their working size.</summary>
    public const double WarmupMinutes = 10;

    /// <summary>After the warm-up, the scene may hold at most this many times the objects of the warm-up's peak.</summary>
    public const double ObjectGrowth = 1.5;

    /// <summary>After the warm-up, the live managed heap may grow by this much at most for each run.</summary>
    public const long HeapGrowthBytes = 16 << 20;

    /// <summary>The runs of a soak: each mode at its best in its default game type, and at a low skill in its <see cref="GameMode.SoakGameType"/>.</summary>
    public static readonly (string Mode, string? GameType, float Skill)[] Runs =
        [.. GameModes.All.SelectMany(m => ((string Mode, string? GameType, float Skill)[])[(m.Name, null, 1f), (m.Name, m.SoakGameType, 0.3f)])];

    /// <summary>Every run of <see cref="Runs"/> for <paramref name="hours"/>, at once on threads of this process; the exit code is 0 when all pass.</summary>
    public static int RunAll(double hours, ulong seed, TextWriter output, TextWriter error)
    {
        var started = Stopwatch.StartNew();
        var heap = new HeapWatch(Runs.Length);
        var outcomes = new Outcome[Runs.Length];
        RunThreads.For(Runs.Length, i => outcomes[i] = Play(Runs[i], hours, seed, heap, i));
        var failed = 0;
        foreach (var outcome in outcomes)
        {
            output.WriteLine(outcome.Report);
            foreach (var fault in outcome.Faults)
            {
                error.WriteLine($"fingertip soak: {fault}");
            }

            failed += outcome.Faults.Count == 0 ? 0 : 1;
        }

        var heapFault = heap.Fault(HeapGrowthBytes * Runs.Length);
        if (heapFault is not null)
        {
            error.WriteLine($"fingertip soak: {heapFault}");
        }

        output.WriteLine($"soak: {Runs.Length} runs of {hours.ToString(CultureInfo.InvariantCulture)} simulated hours in {started.Elapsed.TotalSeconds:F0} s, heap growth {heap.Growth / 1024} KiB after every warm-up");
        return failed == 0 && heapFault is null ? 0 : Launcher.RunFailed;
    }

    /// <summary>One run alone in this process: prints one line of figures and returns 0, or the faults and 1.</summary>
    public static int RunOne(string mode, string? gameType, float skill, double hours, ulong seed, TextWriter output, TextWriter error)
    {
        var heap = new HeapWatch(1);
        var outcome = Play((mode, gameType, skill), hours, seed, heap, 0);
        output.WriteLine($"{outcome.Report}, heap growth {heap.Growth / 1024} KiB after the warm-up");
        var faults = heap.Fault(HeapGrowthBytes) is { } heapFault ? [.. outcome.Faults, heapFault] : outcome.Faults;
        foreach (var fault in faults)
        {
            error.WriteLine($"fingertip soak: {fault}");
        }

        return faults.Count == 0 ? 0 : Launcher.RunFailed;
    }

    private static Outcome Play((string Mode, string? GameType, float Skill) run, double hours, ulong seed, HeapWatch heap, int index)
    {
        var (mode, gameType, skill) = run;
        var data = Directory.CreateTempSubdirectory("fingertip-soak-").FullName;
        try
        {
            var options = new LaunchOptions
            {
                Mode = mode,
                Headless = true,
                Autoplay = true,
                AutoplaySkill = skill,
                Seed = seed,
                DataDirectory = data,
                GameType = gameType,
            };
            var app = Launcher.CreateApp(options, console: false);
            var errors = new ErrorCount();
            app.Log.AddSink(errors);
            app.LoadScene(mode);
            var host = new HeadlessHost(app);
            var frames = (long)Math.Round(hours * 3600 * 60);
            var warmup = (long)(WarmupMinutes * 3600);
            var peakObjects = 0;
            var mostObjects = 0;
            var levelsAtHalf = 0;
            Dictionary<string, object?>? half = null;
            while (host.Frames < frames)
            {
                host.Step();
                if (host.Frames % 3600 != 0 && host.Frames != frames / 2)
                {
                    continue;
                }

                var objects = CountObjects(host.Scene);
                if (host.Frames <= warmup)
                {
                    peakObjects = Math.Max(peakObjects, objects);
                }
                else
                {
                    mostObjects = Math.Max(mostObjects, objects);
                    heap.Checkpoint(index);
                }

                if (host.Frames == frames / 2)
                {
                    levelsAtHalf = Levels(app);
                    half = RunSummaryFile.Collect(app, host.Frames);
                }
            }

            var levels = Levels(app);
            var summary = SummaryJson.Serialize(RunSummaryFile.Collect(app, host.Frames));
            var report = $"{Describe(run)}: {hours.ToString(CultureInfo.InvariantCulture)} h, {host.Frames} frames, objects {peakObjects} in the warm-up and {mostObjects} at most after, levels completed {levelsAtHalf} by half time and {levels} at the end, {errors.Count} error lines; {summary}";
            var faults = new List<string>();
            if (errors.Count > 0)
            {
                faults.Add($"{errors.Count} error lines, the first: {errors.First}");
            }

            if (frames > warmup && mostObjects > peakObjects * ObjectGrowth)
            {
                faults.Add($"the scene grew to {mostObjects} objects from {peakObjects} in the warm-up");
            }

            var figures = GameModes.Find(mode)!.Figures;
            if (figures.Levels && (levelsAtHalf == 0 || levels <= levelsAtHalf))
            {
                faults.Add($"levels stopped progressing: {levelsAtHalf} completed by half time, {levels} at the end");
            }

            var end = RunSummaryFile.Collect(app, host.Frames);
            if (half is not null && !Progressed(figures, half, end))
            {
                faults.Add("play stood still in the second half: no level, finish, restart or headway");
            }

            return new Outcome(report, [.. faults.Select(f => $"{Describe(run)}: {f}")], app);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A run that throws is a failed run; the others go on.
            return new Outcome($"{Describe(run)}: threw", [$"{Describe(run)}: {e}"], null);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Whether play moved on between two summaries: it stands finished, or one of the mode's progress figures changed.</summary>
    private static bool Progressed(RunFigures figures, Dictionary<string, object?> half, Dictionary<string, object?> end)
    {
        bool Differs(string key) => half.TryGetValue(key, out var a) && end.TryGetValue(key, out var b) && !Equals(a, b);
        return end.GetValueOrDefault("finished") is true || figures.Progress.Any(Differs);
    }

    private static string Describe((string Mode, string? GameType, float Skill) run) =>
        $"{run.Mode}{(run.GameType is { } type ? $" ({type})" : "")} at skill {run.Skill.ToString(CultureInfo.InvariantCulture)}";

    private static int Levels(App app) =>
        RunSummaryFile.Collect(app, 0).TryGetValue("levelsCompleted", out var value) && value is int levels ? levels : 0;

    private static int CountObjects(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
        {
            count += Count(root.Transform);
        }

        return count;
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += Count(transform.GetChild(i));
        }

        return count;
    }

    /// <summary>A run's line of figures and its faults; the app is held until every run has ended, so the heap's growth is of runs that all still hold their state.</summary>
    private sealed record Outcome(string Report, IReadOnlyList<string> Faults, App? App);

    /// <summary>Counts the log's error lines and keeps the first.</summary>
    private sealed class ErrorCount : ILogSink
    {
        public int Count { get; private set; }

        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                First ??= message;
                Count++;
            }
        }
    }
}
