/*
 * Joins the JSON reports of a study's parts into one report and publishes it just as a direct run
 * would. Run parses the words and turns an InvalidDataException into one error line and the
 * run-failed code. Merge goes through the files once: the first one sets the study, the part count
 * and the options, and each later one must carry the same study and count under a part number not
 * yet taken. The report is built only when no part from 1 to the count is missing.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Text.Json;

namespace Fingertip.Tools;

/// <summary>
/// `simulate merge FILES...`: joins the --json reports of every part of a study run with
/// --shard I/N (on as many machines) into the report of the whole study, as one machine would
/// have made it from the same seeds: its table or JSON, and its chart and CSV file when asked.
/// </summary>
internal static class SimulationMerge
{
    public const string Verb = "merge";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var files = new Argument<string[]>("FILES") { Description = "The --json reports of the parts, one per part, in any order.", Arity = ArgumentArity.OneOrMore };
        var json = new Option<bool>("--json") { Description = "Print the merged figures as JSON instead of a table." };
        var chart = new Option<string?>("--chart") { Description = "Draw the merged study's curve to FILE.png.", HelpName = "FILE.png" }.AcceptLegalFilePathsOnly().AcceptWritableFile(".png");
        var csv = new Option<string?>("--csv") { Description = "Write every merged figure to FILE.csv too.", HelpName = "FILE.csv" }.AcceptLegalFilePathsOnly().AcceptWritableFile(".csv");
        var command = new RootCommand("fingertip simulate merge: join the --json reports of the parts of a study (simulate --shard I/N) into one report.") { files, json, chart, csv };
        OptionChecks.AddTo(command);
        var result = command.Parse(args);
        List<string> errors = [.. result.Errors.Select(e => e.Message)];
        if (errors.Count == 0 && result.Action is HelpAction)
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        if (errors.Count > 0)
        {
            foreach (var message in errors)
            {
                error.WriteLine($"fingertip simulate merge: {message}");
            }

            return LaunchCommandLine.UsageError;
        }

        try
        {
            // Merge throws before anything is published, so a refused set of parts prints no
            // report and writes no chart or CSV file.
            var report = Merge(result.GetValue(files)!, result.GetValue(json), result.GetValue(chart), result.GetValue(csv));
            Simulation.Publish(report, output);
            return 0;
        }
        catch (InvalidDataException e)
        {
            error.WriteLine($"fingertip simulate merge: {e.Message}");
            return Launcher.RunFailed;
        }
    }

    private static SimulationReport Merge(string[] files, bool json, string? chart, string? csv)
    {
        string? study = null;
        SimulationOptions? options = null;
        Dictionary<string, Dictionary<string, float>>? difficulties = null;
        // Sorted by part number, so error messages list the parts in order, whatever the order of
        // the files.
        var parts = new SortedDictionary<int, string>();
        var count = 0;
        var runs = new List<Simulation.RunResult>();
        foreach (var file in files)
        {
            JsonElement root;
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file));
                // The clone outlives the document, which is disposed at the end of this block; the
                // runs collected below keep elements of it.
                root = document.RootElement.Clone();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                throw new InvalidDataException($"{file}: cannot be read as a simulate --json report: {e.Message}", e);
            }

            // The kind is tested first because TryGetProperty throws on anything but an object,
            // such as a file holding a bare array.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("study", out var part) || !root.TryGetProperty("results", out var results))
            {
                throw new InvalidDataException($"{file}: not a simulate --json report (no study or results)");
            }

            // "2/4" gives index 2 and of 4. A null shard fails the list pattern too, so it gets
            // the same message.
            if (!root.TryGetProperty("shard", out var shard) || shard.GetString()?.Split('/') is not [var i, var n] || !int.TryParse(i, out var index) || !int.TryParse(n, out var of))
            {
                throw new InvalidDataException($"{file}: not a part of a study: it was not run with --shard I/N");
            }

            // Compares the JSON text itself, so spacing and property order count: a report
            // reformatted after its run no longer matches the others.
            if (study is not null && part.GetRawText() != study)
            {
                throw new InvalidDataException($"{file}: a part of another study than {parts.Values.First()} (its mode, seeds, skills, minutes or content differ)");
            }

            // A count of 0 means no file has been accepted yet. TryAdd both records the part and
            // detects a repeat, so 2/4 given twice is refused, and so is 2/3 after 1/4.
            if ((count != 0 && of != count) || !parts.TryAdd(index, file))
            {
                throw new InvalidDataException($"{file}: part {index}/{of} does not fit the parts before it ({string.Join(", ", parts.Select(p => $"{p.Key}/{count} in {p.Value}"))})");
            }

            (study, count) = (part.GetRawText(), of);
            // The first file's study serves for all, since the later ones were just found to have
            // the same text.
            options ??= Options(part, json, chart, csv);
            difficulties ??= Difficulties(root.GetProperty("difficulties"));
            foreach (var run in results.EnumerateArray())
            {
                // The folder is empty because the run was played elsewhere and its summary comes
                // from the report, not from a file of its own.
                var job = new Simulation.Job(run.GetProperty("content").GetString()!, run.GetProperty("skill").GetSingle(), run.GetProperty("seed").GetUInt64(), "");
                runs.Add(new Simulation.RunResult(job, run.GetProperty("summary"), null));
            }
        }

        // After 1/4, 2/4 and 4/4 this holds 3 alone, and the message names 3/4.
        var missing = Enumerable.Range(1, count).Where(p => !parts.ContainsKey(p)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidDataException($"the study has {count} parts; missing: {string.Join(", ", missing.Select(p => $"{p}/{count}"))}");
        }

        // The argument takes at least one file, so the loop has set options by now.
        return SimulationReport.Of(options!, runs, difficulties);
    }

    /// <summary>Per content folder, each pattern's authored difficulty, read without the reflection serializer (the study image is compiled ahead of time).</summary>
    private static Dictionary<string, Dictionary<string, float>> Difficulties(JsonElement difficulties) =>
        difficulties.EnumerateObject().ToDictionary(content => content.Name, content => content.Value.EnumerateObject().ToDictionary(pattern => pattern.Name, pattern => pattern.Value.GetSingle()));

    /// <summary>
    /// Rebuilds the options the study was run with, except for the output choices, which come from
    /// the merge command line. No shard is passed on, as the result stands for the whole study.
    /// </summary>
    private static SimulationOptions Options(JsonElement study, bool json, string? chart, string? csv)
    {
        // A JSON null becomes a C# null, which keeps an option that was not given apart from one
        // with a value; the key itself has to be present.
        string? Text(string key) => study.GetProperty(key).ValueKind == JsonValueKind.String ? study.GetProperty(key).GetString() : null;
        return new SimulationOptions(
            Text("mode")!,
            Text("gameType"),
            study.GetProperty("runs").GetInt32(),
            study.GetProperty("seed").GetUInt64(),
            study.GetProperty("minutes").GetDouble(),
            [.. study.GetProperty("skills").EnumerateArray().Select(s => s.GetSingle())],
            json,
            chart,
            Text("content"),
            Text("against"),
            csv);
    }
}
