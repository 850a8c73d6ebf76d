using System.Globalization;
using System.Text.Json;
using Fingertip.Engine;
using Spectre.Console;

namespace Fingertip.Tools;

/// <summary>
/// `simulate`: the bot plays the mode headless over many seeds and skills (and, with --against,
/// the same seeds on a second content folder), each run an app of its own on a thread of its own
/// in this process, as many at once as the machine has cores; a progress bar shows on a terminal.
/// The runs' summaries become the report: a table or JSON, a chart and a CSV file when asked.
/// With --shard only one part of the jobs runs, and its JSON carries the runs for `simulate merge`.
/// </summary>
internal static class Simulation
{
    public const string Content = "content";
    public const string Against = "against";

    public static int Run(SimulationOptions options, TextWriter output, TextWriter error)
    {
        var work = Directory.CreateTempSubdirectory("fingertip-simulate-").FullName;
        try
        {
            var jobs = Jobs(options, work);
            if (options.Shard is { } shard)
            {
                var (from, to) = shard.Of(jobs.Count);
                jobs = jobs[from..to];
            }

            var results = RunAll(options, jobs, output);
            var failed = results.Where(r => r.Summary is null).ToList();
            foreach (var run in failed)
            {
                error.WriteLine($"fingertip simulate: the run of seed {run.Job.Seed} at skill {run.Job.Skill.ToString(CultureInfo.InvariantCulture)} on the {run.Job.Content} failed: {run.Problem}");
            }

            Publish(SimulationReport.Of(options, [.. results.Where(r => r.Summary is not null)]), output);
            return failed.Count == 0 ? 0 : Launcher.RunFailed;
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>Prints the report as its options ask (a table or JSON) and writes its chart and CSV file.</summary>
    public static void Publish(SimulationReport report, TextWriter output)
    {
        var options = report.Options;
        if (options.Json)
        {
            output.WriteLine(SummaryJson.Serialize(report.ToJson(), indented: true));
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

        if (options.CsvPath is { } csv)
        {
            var full = Path.GetFullPath(csv);
            File.WriteAllText(full, report.Csv());
            if (!options.Json)
            {
                output.WriteLine($"CSV: {full}");
            }
        }
    }

    /// <summary>Every run of the study, in its one order: content folder, then skill, then seed.</summary>
    private static List<Job> Jobs(SimulationOptions options, string work)
    {
        var contents = options.AgainstDirectory is null ? new[] { Content } : [Content, Against];
        return [.. contents.SelectMany(content => options.Skills.SelectMany(skill => Enumerable.Range(0, options.Runs).Select(i =>
            new Job(content, skill, options.Seed + (ulong)i, Path.Combine(work, $"{content}-{skill.ToString(CultureInfo.InvariantCulture)}-{i}")))))];
    }

    private static List<RunResult> RunAll(SimulationOptions options, List<Job> jobs, TextWriter output)
    {
        var results = new RunResult[jobs.Count];
        void RunJobs(Action done) => RunThreads.For(jobs.Count, i =>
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

    /// <summary>One run, headless in this process as the game's launcher plays it, its summary read back from its file.</summary>
    private static RunResult RunOne(SimulationOptions options, Job job)
    {
        Directory.CreateDirectory(job.Folder);
        var summary = Path.Combine(job.Folder, "summary.json");
        var content = job.Content == Against ? options.AgainstDirectory : options.ContentDirectory;
        var launch = new LaunchOptions
        {
            Mode = options.Mode,
            Headless = true,
            Autoplay = true,
            AutoplaySkill = job.Skill,
            Seed = job.Seed,
            Frames = Frames(options),
            DataDirectory = job.Folder,
            SummaryPath = summary,
            GameType = options.GameType,
            ContentDirectory = content is null ? null : Path.GetFullPath(content),
        };
        var error = new StringWriter();
        int code;
        try
        {
            code = Launcher.Run(launch, error, console: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A run that throws is a failed run, as a crashed process was; the others go on.
            return new RunResult(job, null, e.ToString());
        }

        if (code != 0 || !File.Exists(summary))
        {
            return new RunResult(job, null, $"exit code {code}: {error.ToString().Trim()}");
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(summary));
        return new RunResult(job, document.RootElement.Clone(), null);
    }

    /// <summary>Frames of the simulated minutes at the headless host's 60 a second.</summary>
    public static long Frames(SimulationOptions options) => (long)Math.Round(options.Minutes * 60 * 60);

    internal sealed record Job(string Content, float Skill, ulong Seed, string Folder);

    internal sealed record RunResult(Job Job, JsonElement? Summary, string? Problem);
}
