using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;

namespace Fingertip.Tools;

/// <summary>
/// `simulate`: the bot plays the mode headless over many seeds and skills, each run in a process
/// of its own (the game's run controllers are process-wide statics), as many at once as the
/// machine has cores; a progress bar shows on a terminal. The runs' summaries become the
/// report: a table or JSON, and a chart when asked.
/// </summary>
internal static class Simulation
{
    public static int Run(SimulationOptions options, TextWriter output, TextWriter error)
    {
        var work = Directory.CreateTempSubdirectory("fingertip-simulate-").FullName;
        try
        {
            var jobs = options.Skills.SelectMany(skill => Enumerable.Range(0, options.Runs).Select(i => new Job(skill, options.Seed + (ulong)i, Path.Combine(work, $"{skill.ToString(CultureInfo.InvariantCulture)}-{i}")))).ToList();
            var results = RunAll(options, jobs, output);
            var failed = results.Where(r => r.Summary is null).ToList();
            foreach (var run in failed)
            {
                error.WriteLine($"fingertip simulate: the run of seed {run.Job.Seed} at skill {run.Job.Skill.ToString(CultureInfo.InvariantCulture)} failed: {run.Problem}");
            }

            var report = SimulationReport.Of(options, results.Where(r => r.Summary is not null).ToList());
            if (options.Json)
            {
                output.WriteLine(JsonSerializer.Serialize(report.ToJson(), new JsonSerializerOptions { WriteIndented = true }));
            }
            else
            {
                report.Write(output);
            }

            if (options.ChartPath is { } chart)
            {
                SimulationChart.Save(report, chart);
                if (!options.Json)
                {
                    output.WriteLine($"Chart: {Path.GetFullPath(chart)}");
                }
            }

            return failed.Count == 0 ? 0 : Launcher.RunFailed;
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static List<RunResult> RunAll(SimulationOptions options, List<Job> jobs, TextWriter output)
    {
        var results = new RunResult[jobs.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        void RunJobs(Action done) => Parallel.For(0, jobs.Count, parallel, i =>
        {
            results[i] = RunOne(options, jobs[i]);
            done();
        });

        if (ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected && !options.Json && AnsiConsole.Profile.Capabilities.Interactive)
        {
            AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn()).Start(context =>
            {
                var task = context.AddTask($"{options.Mode}: {jobs.Count} runs of {options.Minutes.ToString(CultureInfo.InvariantCulture)} min", maxValue: jobs.Count);
                RunJobs(() => task.Increment(1));
            });
        }
        else
        {
            RunJobs(() => { });
        }

        return [.. results];
    }

    private static RunResult RunOne(SimulationOptions options, Job job)
    {
        Directory.CreateDirectory(job.Folder);
        var summary = Path.Combine(job.Folder, "summary.json");
        var start = ChildProcess(typeof(Launcher).Assembly);

        string[] args =
        [
            "--mode", options.Mode, "--headless", "--autoplay",
            "--autoplay-skill", job.Skill.ToString(CultureInfo.InvariantCulture),
            "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", Frames(options).ToString(CultureInfo.InvariantCulture),
            "--data-dir", job.Folder, "--summary", summary,
        ];
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (options.GameType is { } type)
        {
            start.ArgumentList.Add("--game-type");
            start.ArgumentList.Add(type);
        }

        if (options.ContentDirectory is { } content)
        {
            start.ArgumentList.Add("--content-dir");
            start.ArgumentList.Add(Path.GetFullPath(content));
        }

        using var process = Process.Start(start)!;
        // The log goes nowhere, but its pipe must be drained or the child would block on it.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(summary))
        {
            return new RunResult(job, null, $"exit code {process.ExitCode}: {stderr.Trim()}");
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(summary));
        return new RunResult(job, document.RootElement.Clone(), null);
    }

    /// <summary>Frames of the simulated minutes at the headless host's 60 a second.</summary>
    public static long Frames(SimulationOptions options) => (long)Math.Round(options.Minutes * 60 * 60);

    /// <summary>A program of <paramref name="program"/> as a child process: its own launcher beside its assembly, else the .NET host running the assembly.</summary>
    internal static ProcessStartInfo ChildProcess(System.Reflection.Assembly program)
    {
        var assembly = program.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = new ProcessStartInfo(File.Exists(launcher) ? launcher : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!File.Exists(launcher))
        {
            start.ArgumentList.Add(assembly);
        }

        return start;
    }

    internal sealed record Job(float Skill, ulong Seed, string Folder);

    internal sealed record RunResult(Job Job, JsonElement? Summary, string? Problem);
}
