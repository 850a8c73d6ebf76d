using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;

namespace Fingertip.Tools;

/// <summary>
/// `soak`: hours of headless autoplay per mode and skill, each in a process of its own, all at
/// once. A run passes when play threw nothing, logged no error, kept its count of scene objects
/// within <see cref="ObjectGrowth"/> times its peak in the warm-up, grew the managed heap by at
/// most <see cref="HeapGrowthBytes"/> after it, moved on in its second half (a level, a finish,
/// a new life or headway) and, in the colour mode, completed levels in each half of the run.
/// </summary>
internal static class Soak
{
    /// <summary>Simulated minutes before the bounds are taken: pools and lists reach their working size.</summary>
    public const double WarmupMinutes = 10;

    /// <summary>After the warm-up, the scene may hold at most this many times the objects of the warm-up's peak.</summary>
    public const double ObjectGrowth = 1.5;

    /// <summary>After the warm-up, the live managed heap may grow by this much at most.</summary>
    public const long HeapGrowthBytes = 16 << 20;

    /// <summary>The runs of a soak: each mode at its best and at a low skill, the ball jump in a type of rows and a helix type.</summary>
    public static readonly (string Mode, string? GameType, float Skill)[] Runs =
    [
        ("color", null, 1f), ("color", null, 0.3f),
        ("zigzag", null, 1f), ("zigzag", null, 0.3f),
        ("balljump", null, 1f), ("balljump", "Helix", 0.3f),
    ];

    /// <summary>Every run of <see cref="Runs"/> for <paramref name="hours"/>, in parallel; the exit code is 0 when all pass.</summary>
    public static int RunAll(double hours, ulong seed, TextWriter output, TextWriter error)
    {
        var started = Stopwatch.StartNew();
        var results = new string?[Runs.Length];
        var reports = new string[Runs.Length];
        Parallel.For(0, Runs.Length, i =>
        {
            var (mode, type, skill) = Runs[i];
            var start = Simulation.ChildProcess(typeof(Soak).Assembly);
            foreach (var arg in (string[])["soak", "--run", $"{mode}:{type}:{skill.ToString(CultureInfo.InvariantCulture)}", "--hours", hours.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)])
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            reports[i] = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            results[i] = process.ExitCode == 0 ? null : $"exit code {process.ExitCode}: {stderr.Result.Trim()}";
        });

        for (var i = 0; i < Runs.Length; i++)
        {
            output.WriteLine(reports[i]);
            if (results[i] is { } problem)
            {
                error.WriteLine($"fingertip soak: {Describe(Runs[i])} failed: {problem}");
            }
        }

        output.WriteLine($"soak: {Runs.Length} runs of {hours.ToString(CultureInfo.InvariantCulture)} simulated hours in {started.Elapsed.TotalSeconds:F0} s");
        return results.All(r => r is null) ? 0 : Launcher.RunFailed;
    }

    /// <summary>One run, in this process: prints one line of figures and returns 0, or the fault and 1.</summary>
    public static int RunOne(string mode, string? gameType, float skill, double hours, ulong seed, TextWriter output, TextWriter error)
    {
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
                GameType = gameType is null ? default : Enum.Parse<BallJumpGameManager.GameTypes>(gameType),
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
            long heapAtWarmup = 0;
            long mostHeap = 0;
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
                    heapAtWarmup = GC.GetTotalMemory(forceFullCollection: true);
                }
                else
                {
                    mostObjects = Math.Max(mostObjects, objects);
                    mostHeap = Math.Max(mostHeap, GC.GetTotalMemory(forceFullCollection: true));
                }

                if (host.Frames == frames / 2)
                {
                    levelsAtHalf = Levels(app);
                    half = RunSummaryFile.Collect(app, host.Frames);
                }
            }

            var levels = Levels(app);
            var summary = JsonSerializer.Serialize(RunSummaryFile.Collect(app, host.Frames));
            var growth = Math.Max(0, mostHeap - heapAtWarmup);
            output.WriteLine($"{Describe((mode, gameType, skill))}: {hours.ToString(CultureInfo.InvariantCulture)} h, {host.Frames} frames, objects {peakObjects} in the warm-up and {mostObjects} at most after, heap growth {growth / 1024} KiB after the warm-up, levels completed {levelsAtHalf} by half time and {levels} at the end, {errors.Count} error lines; {summary}");
            var faults = new List<string>();
            if (errors.Count > 0)
            {
                faults.Add($"{errors.Count} error lines, the first: {errors.First}");
            }

            if (frames > warmup && mostObjects > peakObjects * ObjectGrowth)
            {
                faults.Add($"the scene grew to {mostObjects} objects from {peakObjects} in the warm-up");
            }

            if (frames > warmup && growth > HeapGrowthBytes)
            {
                faults.Add($"the managed heap grew by {growth / 1024} KiB after the warm-up, more than {HeapGrowthBytes / 1024} KiB");
            }

            if (mode == ColorScene.Name && (levelsAtHalf == 0 || levels <= levelsAtHalf))
            {
                faults.Add($"levels stopped progressing: {levelsAtHalf} completed by half time, {levels} at the end");
            }

            var end = RunSummaryFile.Collect(app, host.Frames);
            if (half is not null && !Progressed(half, end))
            {
                faults.Add("play stood still in the second half: no level, finish, restart or headway");
            }

            foreach (var fault in faults)
            {
                error.WriteLine($"fingertip soak: {Describe((mode, gameType, skill))}: {fault}");
            }

            return faults.Count == 0 ? 0 : Launcher.RunFailed;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Whether play moved on between two summaries: a level or a finish, a new life, or headway (a zigzag head's z, a falling ball's depth).</summary>
    private static bool Progressed(Dictionary<string, object?> half, Dictionary<string, object?> end)
    {
        bool Differs(string key) => half.TryGetValue(key, out var a) && end.TryGetValue(key, out var b) && !Equals(a, b);
        return end.GetValueOrDefault("finished") is true
            || Differs("levelsCompleted") || Differs("restarts") || Differs("runs") || Differs("headZ") || Differs("ballY");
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
