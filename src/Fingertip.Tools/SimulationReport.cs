/*
 * Reduces the JSON summaries of simulated runs to figures and renders them as console tables, CSV
 * lines or nested dictionaries for JSON. SimulationReport.Of is the way in: it sorts the runs,
 * fills in the authored difficulties and calls the constructor, which groups the runs by content
 * folder and skill and has Figure turn each group into one SkillFigures. Write and Csv both read
 * those through SkillFigures.Grid, so they show the same rows and columns, while ToJson uses the
 * records' own ToJson methods. Pattern figures are not stored: Patterns ranks and flags them anew
 * on each call. The mode's RunStudy decides which rows and keys appear.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Spectre.Console;

namespace Fingertip.Tools;

/// <summary>
/// The figures of a simulation, per content folder and skill, as the mode's <see cref="RunStudy"/>
/// asks: for a mode of levels the levels reached, per level the runs that finished it, its time,
/// game overs, revives and score, and per wave pattern its game overs and revives per appearance
/// beside its authored difficulty; otherwise the survival time, the score, finishes and deaths,
/// with the score and distance at each death or the finish rate and the time per attempt and
/// per finish. It is
/// made from the runs alone (and the patterns' authored difficulties), so the report of merged
/// parts of a study is the report of the whole study.
/// </summary>
internal sealed class SimulationReport
{
    /// <summary>
    /// The cap on flagged patterns per content folder, applied after the threshold in Patterns, so
    /// fewer may be flagged.
    /// </summary>
    private const int Flagged = 3;

    /// <summary>
    /// Private so that runs pass through Of, which puts them in order and settles the difficulties
    /// before anything is grouped here.
    /// </summary>
    private SimulationReport(SimulationOptions options, List<Simulation.RunResult> runs, Dictionary<string, Dictionary<string, float>> difficulties)
    {
        Options = options;
        Runs = runs;
        Difficulties = difficulties;
        // The order matters: Labels gives A to the first entry and B to the second, and Write
        // pairs the two lists by index.
        Contents = options.AgainstDirectory is null ? [Simulation.Content] : [Simulation.Content, Simulation.Against];
        // Builds one SkillFigures per requested skill, in the order of the options, so
        // Figures[c][s] belongs to Options.Skills[s]; a skill without runs still gets an entry.
        // Runs are matched by exact float equality, so a job must carry the very value in the
        // options. Each run must have a summary, since its value is read unconditionally.
        Figures = Contents.ToDictionary(c => c, c => (IReadOnlyList<SkillFigures>)[.. options.Skills.Select(skill => Figure(options, skill, [.. runs.Where(r => r.Job.Content == c && r.Job.Skill == skill).Select(r => r.Summary!.Value)]))]);
    }

    public SimulationOptions Options { get; }

    /// <summary>The runs, in the study's order: content folder, skill, seed.</summary>
    public IReadOnlyList<Simulation.RunResult> Runs { get; }

    /// <summary>For each content folder, each wave pattern's authored difficulty (a mode of levels only).</summary>
    public Dictionary<string, Dictionary<string, float>> Difficulties { get; }

    /// <summary>
    /// The keys of Figures, in display order: the main folder, then the one it is compared with, if
    /// there is one.
    /// </summary>
    public IReadOnlyList<string> Contents { get; }

    /// <summary>
    /// Per content folder, a list that runs parallel to Options.Skills.
    /// </summary>
    public IReadOnlyDictionary<string, IReadOnlyList<SkillFigures>> Figures { get; }

    /// <summary>
    /// The main folder's figures only; those of a comparison folder are reached through Figures.
    /// </summary>
    public IReadOnlyList<SkillFigures> Skills => Figures[Simulation.Content];

    /// <summary>The mode plays level after level: the report tabulates its levels and patterns.</summary>
    public bool IsLevels => Study(Options) == RunStudy.Levels;

    /// <summary>
    /// Accepts runs in any order, such as the joined results of several shards. Difficulties passed
    /// in are used as they are; when null they are read from the content folders.
    /// </summary>
    public static SimulationReport Of(SimulationOptions options, IReadOnlyList<Simulation.RunResult> runs, Dictionary<string, Dictionary<string, float>>? difficulties = null)
    {
        // Skills sort by their position in the options, not by value: with skills 1, 0.3 the runs
        // at 1 come first. Sorting by content, skill and seed makes the result independent of the
        // order in which runs finished or parts were merged.
        var ordered = runs.OrderBy(r => r.Job.Content == Simulation.Content ? 0 : 1).ThenBy(r => options.Skills.ToList().IndexOf(r.Job.Skill)).ThenBy(r => r.Job.Seed).ToList();
        var levels = Study(options) == RunStudy.Levels;
        // Only a mode of levels has patterns to rate, so other modes get an empty dictionary and
        // no folder is read.
        difficulties ??= !levels ? [] : new Dictionary<string, Dictionary<string, float>>
        {
            [Simulation.Content] = Authored(options, options.ContentDirectory),
        };
        if (levels && options.AgainstDirectory is { } against)
        {
            // TryAdd keeps an entry the caller already supplied for the comparison folder. When
            // the caller passed a dictionary, the new entry goes into that same instance.
            difficulties.TryAdd(Simulation.Against, Authored(options, against));
        }

        return new SimulationReport(options, ordered, difficulties);
    }

    /// <summary>Each pattern's difficulty as its file gives it; none when the folder does not load (its runs fail and say why).</summary>
    private static Dictionary<string, float> Authored(SimulationOptions options, string? directory) =>
        GameModes.Find(options.Mode)!.AuthoredDifficulties(directory is null ? null : Path.GetFullPath(directory));

    /// <summary>
    /// Prints one table per skill, with the two folders' columns side by side when comparing, then
    /// for a mode of levels one pattern table per folder that covers all skills.
    /// </summary>
    public void Write(TextWriter output)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output), Ansi = AnsiSupport.Detect, ColorSystem = ColorSystemSupport.Detect });

        // Side-by-side columns need room; a file or a pipe has no width of its own.
        console.Profile.Width = Math.Max(console.Profile.Width, Options.AgainstDirectory is null && !IsLevels ? 80 : 160);
        // The last seed is inclusive, hence the minus one: 20 runs from seed 5 use seeds 5 to 24.
        var title = $"{Options.Mode}{(Options.GameType is { } type ? $" ({type})" : "")}: {Options.Runs} runs of {Number(Options.Minutes)} simulated minutes per skill, seeds {Options.Seed} to {Options.Seed + (ulong)Options.Runs - 1}";
        console.WriteLine(title);
        if (Options.AgainstDirectory is { } against)
        {
            console.WriteLine($"A: {Options.ContentDirectory ?? "the shipped content"}   B: {against}");
        }

        for (var s = 0; s < Options.Skills.Count; s++)
        {
            // One grid per folder. Both come from the same mode and therefore share their columns,
            // which is why the first grid alone can supply the headers below.
            var grids = Contents.Select(c => Figures[c][s].Grid()).ToList();
            var table = new Table { Title = new TableTitle($"skill {Number(Options.Skills[s])}") };
            table.AddColumn(grids[0].Key);
            foreach (var column in grids[0].Columns)
            {
                // The labels vary fastest, giving "score (mean) A", "score (mean) B" next to each
                // other. The cells below must be added in this same order or values land under the
                // wrong header.
                foreach (var label in Labels())
                {
                    table.AddColumn(column + label);
                }
            }

            // The union of both folders' rows: if A finished levels 1 to 3 and B levels 1 to 5,
            // rows 4 and 5 still appear, with a dash for A. Keys that only B has come after all of
            // A's.
            foreach (var key in grids.SelectMany(g => g.Rows.Select(r => r.Key)).Distinct())
            {
                var cells = new List<string> { key };
                for (var c = 0; c < grids[0].Columns.Count; c++)
                {
                    // When a grid lacks the row, FirstOrDefault returns a default tuple whose
                    // Values is null, so the pattern fails and a dash is shown. A NaN in a row
                    // that exists also becomes a dash, through Cell.
                    cells.AddRange(grids.Select(g => g.Rows.FirstOrDefault(r => r.Key == key).Values is { } values ? Cell(values[c]) : "-"));
                }

                table.AddRow([.. cells]);
            }

            if (IsLevels)
            {
                // With a single folder the label is empty and the caption stands alone; when
                // comparing, the two captions are joined as "A: ...; B: ...".
                table.Caption = new TableTitle(string.Join("; ", Contents.Select((c, i) => (Labels()[i].Length == 0 ? "" : Labels()[i].Trim() + ": ") + Figures[c][s].Caption)));
            }

            console.Write(table);
        }

        if (IsLevels)
        {
            foreach (var content in Contents)
            {
                console.Write(PatternTable(content));
            }
        }
    }

    /// <summary>Every figure of the tables, one a line: content, skill, row, column, value.</summary>
    public string Csv()
    {
        var text = new StringBuilder("content,skill,row,column,value\n");
        foreach (var content in Contents)
        {
            foreach (var skill in Figures[content])
            {
                var grid = skill.Grid();
                foreach (var (key, values) in grid.Rows)
                {
                    for (var c = 0; c < grid.Columns.Count; c++)
                    {
                        // A figure that does not apply is left out instead of being written as
                        // NaN, so a reader must not expect each row to have all its columns.
                        if (!double.IsNaN(values[c]))
                        {
                            // Numbers use the invariant culture, since a decimal comma would split
                            // the field.
                            text.Append(CultureInfo.InvariantCulture, $"{content},{Number(skill.Skill)},{Quoted(key)},{Quoted(grid.Columns[c])},{Number(values[c])}\n");
                        }
                    }
                }

                // The "pattern " prefix keeps these rows apart from the level rows that share the
                // row column. Patterns returns nothing outside a mode of levels, so the loop is
                // then empty.
                foreach (var pattern in Patterns(content))
                {
                    foreach (var (name, value) in pattern.Cells(skill.Skill))
                    {
                        text.Append(CultureInfo.InvariantCulture, $"{content},{Number(skill.Skill)},{Quoted("pattern " + pattern.Name)},{Quoted(name)},{Number(value)}\n");
                    }
                }
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Returns plain dictionaries and lists and leaves the serialization to the caller. Besides the
    /// computed figures it carries the runs and difficulties themselves, which are the inputs Of
    /// needs to compute a report again.
    /// </summary>
    public Dictionary<string, object?> ToJson()
    {
        var json = new Dictionary<string, object?>
        {
            ["study"] = new Dictionary<string, object?>
            {
                ["mode"] = Options.Mode,
                ["gameType"] = Options.GameType,
                ["runs"] = Options.Runs,
                ["seed"] = Options.Seed,
                ["minutes"] = Options.Minutes,
                ["skills"] = Options.Skills,
                ["content"] = Options.ContentDirectory,
                ["against"] = Options.AgainstDirectory,
            },
        };
        // The key is present only for a part of a study, written like "2/4".
        if (Options.Shard is { } shard)
        {
            json["shard"] = shard.ToString();
        }

        foreach (var content in Contents)
        {
            var prefix = content == Simulation.Content ? "" : "against";
            // The main folder uses the keys "skills" and "patterns"; the comparison folder uses
            // "againstSkills" and "againstPatterns".
            json[prefix.Length == 0 ? "skills" : prefix + "Skills"] = Figures[content].Select(s => s.ToJson()).ToList();
            if (IsLevels)
            {
                json[prefix.Length == 0 ? "patterns" : prefix + "Patterns"] = Patterns(content).Select(p => p.ToJson()).ToList();
            }
        }

        json["difficulties"] = Difficulties;
        json["results"] = Runs.Select(r => new Dictionary<string, object?> { ["content"] = r.Job.Content, ["skill"] = r.Job.Skill, ["seed"] = r.Job.Seed, ["summary"] = r.Summary }).ToList();
        return json;
    }

    /// <summary>Each pattern met in the runs of <paramref name="content"/>: its authored difficulty beside what the runs found; the ones the two orders disagree on most are flagged.</summary>
    public IReadOnlyList<PatternFigures> Patterns(string content)
    {
        if (!IsLevels)
        {
            return [];
        }

        var authored = Difficulties.GetValueOrDefault(content) ?? [];
        // ToDictionary throws on a repeated key, so the skills of a study must be distinct in a
        // mode of levels.
        var perSkill = Figures[content].ToDictionary(s => s.Skill, s => s.Patterns);
        // Every pattern of the folder, and any other the runs met: one the runs never met shows as such.
        var names = perSkill.Values.SelectMany(p => p.Keys).Concat(authored.Keys).Distinct().Order(StringComparer.Ordinal).ToList();
        // A pattern missing from a skill gets the default tally of zeros, so BySkill has an entry
        // for every requested skill. NaN marks a pattern without an authored difficulty. The flag
        // stays null for now because it depends on the ranks of all patterns together.
        var patterns = names.Select(name => new PatternFigures(
            name,
            authored.TryGetValue(name, out var d) ? d : float.NaN,
            Options.Skills.ToDictionary(k => k, k => perSkill[k].GetValueOrDefault(name)),
            null)).ToList();

        // Ranked by the authored difficulty and by the game overs per appearance (ties share their
        // mean rank); the patterns whose two ranks lie furthest apart are flagged, harder or easier.
        var rated = patterns.Where(p => !float.IsNaN(p.Authored) && p.Appearances > 0).ToList();
        // Both rankings cover the same patterns, so their ranks are comparable. Patterns without
        // an authored difficulty or without an appearance are left out; they would shift the ranks
        // of the others.
        var byAuthored = Ranks(rated, p => p.Authored);
        var byObserved = Ranks(rated, p => p.Observed);
        // Positive means the runs rank the pattern higher in game overs than its author did:
        // authored rank 2 and observed rank 7 give +5, harder.
        var disagreement = rated.ToDictionary(p => p.Name, p => byObserved[p.Name] - byAuthored[p.Name]);
        // The ranks must differ by a quarter of the rated patterns, and by no less than 2: with 12
        // rated the threshold is 3, with 4 it is 2. The widest gaps win, and equal gaps are
        // settled by name so that the choice is repeatable.
        var flagged = disagreement.Where(d => Math.Abs(d.Value) >= Math.Max(2, rated.Count / 4.0))
            .OrderByDescending(d => Math.Abs(d.Value)).ThenBy(d => d.Key, StringComparer.Ordinal).Take(Flagged).ToDictionary(d => d.Key, d => d.Value > 0 ? "harder" : "easier");
        return [.. patterns.Select(p => p with { Flagged = flagged.GetValueOrDefault(p.Name) })];
    }

    /// <summary>Each pattern's rank by <paramref name="value"/>, from 0; equal values share the mean of their ranks.</summary>
    private static Dictionary<string, double> Ranks(List<PatternFigures> patterns, Func<PatternFigures, double> value)
    {
        var ordered = patterns.OrderBy(value).ToList();
        var ranks = new Dictionary<string, double>(StringComparer.Ordinal);
        // Each pass handles one group of equal values, from i up to but not including j, then
        // jumps to j.
        for (var i = 0; i < ordered.Count;)
        {
            var j = i;
            // The value must not be NaN: NaN does not equal itself, so j would stay at i and the
            // outer loop would not advance. Patterns ensures this by filtering out NaN
            // difficulties, and Observed falls back to 0.
            while (j < ordered.Count && value(ordered[j]) == value(ordered[i]))
            {
                j++;
            }

            for (var k = i; k < j; k++)
            {
                // The mean of the ranks i to j - 1: three equal values at positions 1, 2 and 3
                // have i = 1 and j = 4, so each gets (1 + 4 - 1) / 2 = 2.
                ranks[ordered[k].Name] = (i + j - 1) / 2.0;
            }

            i = j;
        }

        return ranks;
    }

    /// <summary>
    /// Columns and cells are both built by looping over Options.Skills, two per skill, and the two
    /// loops must stay in step.
    /// </summary>
    private Table PatternTable(string content)
    {
        var label = Options.AgainstDirectory is null ? "" : content == Simulation.Content ? " (A)" : " (B)";
        var table = new Table { Title = new TableTitle($"wave patterns{label}: game overs and revives per appearance, beside the authored difficulty") };
        table.AddColumns("pattern", "difficulty", "appearances");
        foreach (var skill in Options.Skills)
        {
            table.AddColumns($"game overs, skill {Number(skill)}", $"revives, skill {Number(skill)}");
        }

        table.AddColumn("disagrees");
        foreach (var pattern in Patterns(content))
        {
            var cells = new List<string> { pattern.Name, Cell(pattern.Authored), Text(pattern.Appearances) };
            foreach (var skill in Options.Skills)
            {
                var tally = pattern.BySkill[skill];
                // NaN turns into a dash, which tells a pattern not met at this skill from one that
                // was met without a game over and shows 0.
                cells.Add(Cell(tally.Appearances == 0 ? double.NaN : (double)tally.GameOvers / tally.Appearances));
                cells.Add(Cell(tally.Appearances == 0 ? double.NaN : (double)tally.Revives / tally.Appearances));
            }

            cells.Add(pattern.Flagged is { } side ? $"most: {side} than authored" : "");
            table.AddRow([.. cells]);
        }

        return table;
    }

    /// <summary>
    /// One label per entry of Contents, in the same order. The leading space lets a label be
    /// appended directly to a column name.
    /// </summary>
    private List<string> Labels() => Options.AgainstDirectory is null ? [""] : [" A", " B"];

    /// <summary>
    /// Reduces the runs of one content folder at one skill. The mode's RunFigures name the summary
    /// keys that hold its deaths and score; the other keys are fixed here.
    /// </summary>
    private static SkillFigures Figure(SimulationOptions options, float skill, List<JsonElement> runs)
    {
        // The simulated length of one run, at 60 frames a second.
        var seconds = Simulation.Frames(options) / 60.0;
        // A missing or non-numeric figure counts as 0, so a summary may omit what its mode does
        // not track. A number that is not a 32-bit integer throws.
        int Int(JsonElement run, string key) => run.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;
        IEnumerable<JsonElement> List(JsonElement run, string key) => run.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : [];
        var figures = GameModes.Find(options.Mode)!.Figures;
        var deaths = runs.Select(r => Int(r, figures.Deaths)).ToList();
        var levels = new List<LevelFigures>();
        var patterns = new Dictionary<string, PatternTally>(StringComparer.Ordinal);
        if (figures.Levels)
        {
            // Pools the level records of all runs by level number. The averages are therefore over
            // the records of that level only: if 3 of 10 runs recorded level 7, its mean time is
            // that of those 3.
            var records = runs.SelectMany(r => List(r, "levels")).GroupBy(l => l.GetProperty("level").GetInt32()).OrderBy(g => g.Key);
            levels = [.. records.Select(g => new LevelFigures(
                g.Key,
                g.Count(),
                g.Average(l => l.GetProperty("seconds").GetDouble()),
                g.Average(l => l.GetProperty("gameOvers").GetDouble()),
                g.Average(l => l.GetProperty("revives").GetDouble()),
                g.Average(l => l.GetProperty("score").GetDouble())))];
            foreach (var run in runs.Where(r => r.TryGetProperty("patterns", out _)))
            {
                foreach (var pattern in run.GetProperty("patterns").EnumerateObject())
                {
                    // An unseen pattern starts from the default tally of zeros, and each run adds
                    // its counts to the sum.
                    var sum = patterns.GetValueOrDefault(pattern.Name);
                    patterns[pattern.Name] = new PatternTally(
                        sum.Appearances + Int(pattern.Value, "appearances"),
                        sum.GameOvers + Int(pattern.Value, "gameOvers"),
                        sum.Revives + Int(pattern.Value, "revives"));
                }
            }
        }

        var finishes = runs.Sum(r => Int(r, "levelsCompleted"));
        // Here "runs" is the summary's own count of attempts within one simulation, not the number
        // of simulations.
        var attempts = runs.Select(r => (double)Int(r, "runs")).ToList();
        // Deaths are pooled across runs, so a run with many deaths weighs more in the score and
        // distance at death than a run with few.
        var deathsAt = runs.SelectMany(r => List(r, "deathsAt")).ToList();
        // The arguments are positional and must follow the record's order. Survival splits a run's
        // time over its deaths plus one: 600 s with 2 deaths gives 200 s, and with none the full
        // 600 s. The finish rate is finishes over finishes plus deaths, so 6 and 2 give 0.75. The
        // times per attempt and per finish divide the simulated time of all runs together. A ratio
        // with a zero divisor is NaN, meaning no figure.
        return new SkillFigures(
            skill,
            runs.Count,
            Spread.Of(runs.Select(r => (double)Int(r, "level"))),
            runs.Count == 0 ? 0 : runs.Average(r => Int(r, "gameOvers")),
            runs.Count == 0 ? 0 : runs.Average(r => Int(r, "revives")),
            Spread.Of(deaths.Select(d => seconds / (d + 1))),
            Spread.Of(runs.Select(r => figures.Score is { } score ? Int(r, score) : 0.0)),
            Spread.Of(runs.Select(r => (double)Int(r, "levelsCompleted"))),
            Spread.Of(deaths.Select(d => (double)d)),
            levels,
            figures.Study,
            Spread.Of(deathsAt.Select(d => d.GetProperty("score").GetDouble())),
            Spread.Of(deathsAt.Select(d => d.GetProperty("distance").GetDouble())),
            Spread.Of(attempts),
            finishes + deaths.Sum() == 0 ? double.NaN : (double)finishes / (finishes + deaths.Sum()),
            attempts.Sum() == 0 ? double.NaN : seconds * runs.Count / attempts.Sum(),
            finishes == 0 ? double.NaN : seconds * runs.Count / finishes,
            patterns);
    }

    /// <summary>
    /// Find's result is used unchecked, so the mode must be a known one by the time a report is
    /// made.
    /// </summary>
    private static RunStudy Study(SimulationOptions options) => GameModes.Find(options.Mode)!.Figures.Study;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounding also hides the tail a float gains when widened to double: skill 0.3 arrives as
    /// 0.30000001192... and prints as 0.3.
    /// </summary>
    private static string Number(double value) => Math.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    private static string Cell(double value) => double.IsNaN(value) ? "-" : Number(value);

    /// <summary>
    /// Quotes are added only around text that contains a comma, and quotes inside it are then
    /// doubled.
    /// </summary>
    private static string Quoted(string text) => text.Contains(',', StringComparison.Ordinal) ? $"\"{text.Replace("\"", "\"\"", StringComparison.Ordinal)}\"" : text;

    private static double Rounded(double value) => double.IsNaN(value) ? double.NaN : Math.Round(value, 3);

    /// <summary>
    /// The mean and extremes of one figure over a group's runs or deaths.
    /// </summary>
    internal readonly record struct Spread(double Mean, double Min, double Max)
    {
        public static Spread Of(IEnumerable<double> values)
        {
            var list = values.ToList();
            // No values give zeros, not NaN, so "score at death" reads 0 when there were no
            // deaths.
            return list.Count == 0 ? default : new Spread(list.Average(), list.Min(), list.Max());
        }

        /// <summary>
        /// The order must match the mean, min and max columns that Grid declares.
        /// </summary>
        public double[] Cells => [Mean, Min, Max];

        /// <summary>
        /// Only the mean is rounded; the extremes are passed on unchanged.
        /// </summary>
        public Dictionary<string, double> ToJson() => new() { ["mean"] = Math.Round(Mean, 3), ["min"] = Min, ["max"] = Max };
    }

    /// <summary>
    /// The default value, all zeros, stands for "not met", and both Figure and Patterns rely on it.
    /// </summary>
    internal readonly record struct PatternTally(int Appearances, int GameOvers, int Revives);

    /// <summary>A table's worth of figures: the rows by key, each with a value per column (NaN where none applies).</summary>
    internal sealed record FigureGrid(string Key, IReadOnlyList<string> Columns, IReadOnlyList<(string Key, double[] Values)> Rows);

    /// <summary>
    /// Finished counts the records of the level; the other figures are means over those records.
    /// </summary>
    internal sealed record LevelFigures(int Level, int Finished, double Seconds, double GameOvers, double Revives, double Score);

    /// <summary>A pattern's authored difficulty and, at each skill, its appearances with the game overs and revives on them.</summary>
    /// <remarks><see cref="Flagged"/> says whether the runs found it harder or easier than its authored difficulty, for the patterns they disagree on most.</remarks>
    internal sealed record PatternFigures(string Name, float Authored, IReadOnlyDictionary<float, PatternTally> BySkill, string? Flagged)
    {
        /// <summary>
        /// Summed over all skills; at 0 the pattern is listed but not ranked or flagged.
        /// </summary>
        public int Appearances => BySkill.Values.Sum(t => t.Appearances);

        /// <summary>Game overs per appearance, averaged over the skills that met it.</summary>
        public double Observed => BySkill.Values.Where(t => t.Appearances > 0).Select(t => (double)t.GameOvers / t.Appearances).DefaultIfEmpty(0).Average();

        public IEnumerable<(string Name, double Value)> Cells(float skill)
        {
            var tally = BySkill[skill];
            yield return ("appearances", tally.Appearances);
            // The rates are yielded only when there is something to divide by, so Csv can write
            // these values without a NaN check.
            if (tally.Appearances > 0)
            {
                yield return ("game overs per appearance", (double)tally.GameOvers / tally.Appearances);
                yield return ("revives per appearance", (double)tally.Revives / tally.Appearances);
            }
        }

        /// <summary>
        /// A missing authored difficulty becomes null, because JSON has no NaN.
        /// </summary>
        public Dictionary<string, object?> ToJson() => new()
        {
            ["pattern"] = Name,
            ["difficulty"] = float.IsNaN(Authored) ? null : Authored,
            ["observed"] = Math.Round(Observed, 3),
            ["flagged"] = Flagged,
            ["skills"] = BySkill.Select(p => new Dictionary<string, object> { ["skill"] = p.Key, ["appearances"] = p.Value.Appearances, ["gameOvers"] = p.Value.GameOvers, ["revives"] = p.Value.Revives }).ToList(),
        };
    }

    /// <summary>
    /// Figure fills in all fields whatever the mode; Grid and ToJson pick those that fit Study, so
    /// a new figure has to be added in both to show up everywhere.
    /// </summary>
    internal sealed record SkillFigures(
        float Skill,
        int Runs,
        Spread LevelReached,
        double GameOvers,
        double Revives,
        Spread Survival,
        Spread Score,
        Spread Finishes,
        Spread Deaths,
        IReadOnlyList<LevelFigures> Levels,
        RunStudy Study,
        Spread ScoreAtDeath,
        Spread DistanceAtDeath,
        Spread Attempts,
        double FinishRate,
        double SecondsPerAttempt,
        double SecondsPerFinish,
        IReadOnlyDictionary<string, PatternTally> Patterns)
    {
        public string Caption => $"levels reached: mean {Number(LevelReached.Mean)}, min {Number(LevelReached.Min)}, max {Number(LevelReached.Max)}; game overs per run {Number(GameOvers)}; revives per run {Number(Revives)}";

        public FigureGrid Grid()
        {
            if (Study == RunStudy.Levels)
            {
                return new FigureGrid("level", ["runs finishing it", "seconds (mean)", "game overs (mean)", "revives (mean)", "score (mean)"],
                    [.. Levels.Select(l => (Text(l.Level), new[] { l.Finished, l.Seconds, l.GameOvers, l.Revives, l.Score }))]);
            }

            // Fills the min and max cells of rows that have a single overall value; tables show a
            // dash there and Csv skips them.
            var one = double.NaN;
            var rows = new List<(string, double[])>
            {
                ("survival time (s)", Survival.Cells),
                ("score", Score.Cells),
                ("finishes", Finishes.Cells),
                ("deaths", Deaths.Cells),
            };
            // A study of deaths shows where runs ended; the remaining kind shows how often and how
            // quickly attempts finish. ToJson makes the same split.
            if (Study == RunStudy.Deaths)
            {
                rows.Add(("score at death", ScoreAtDeath.Cells));
                rows.Add(("distance at death", DistanceAtDeath.Cells));
            }
            else
            {
                rows.Add(("attempts", Attempts.Cells));
                rows.Add(("finish rate", [FinishRate, one, one]));
                rows.Add(("seconds per attempt", [SecondsPerAttempt, one, one]));
                rows.Add(("seconds per finish", [SecondsPerFinish, one, one]));
            }

            return new FigureGrid("figure", ["mean", "min", "max"], rows);
        }

        public Dictionary<string, object?> ToJson()
        {
            // The patterns are not included here: the report's ToJson writes them once per folder,
            // with all skills under each pattern.
            if (Study == RunStudy.Levels)
            {
                return new()
                {
                    ["skill"] = Skill,
                    ["runs"] = Runs,
                    ["levelReached"] = LevelReached.ToJson(),
                    ["gameOversPerRun"] = Math.Round(GameOvers, 3),
                    ["revivesPerRun"] = Math.Round(Revives, 3),
                    ["levels"] = Levels.Select(l => new Dictionary<string, object>
                    {
                        ["level"] = l.Level,
                        ["finished"] = l.Finished,
                        ["seconds"] = Math.Round(l.Seconds, 3),
                        ["gameOvers"] = Math.Round(l.GameOvers, 3),
                        ["revives"] = Math.Round(l.Revives, 3),
                        ["score"] = Math.Round(l.Score, 3),
                    }).ToList(),
                };
            }

            var json = new Dictionary<string, object?>
            {
                ["skill"] = Skill,
                ["runs"] = Runs,
                ["survivalSeconds"] = Survival.ToJson(),
                ["score"] = Score.ToJson(),
                ["finishes"] = Finishes.ToJson(),
                ["deaths"] = Deaths.ToJson(),
            };
            if (Study == RunStudy.Deaths)
            {
                json["scoreAtDeath"] = ScoreAtDeath.ToJson();
                json["distanceAtDeath"] = DistanceAtDeath.ToJson();
            }
            else
            {
                json["attempts"] = Attempts.ToJson();
                // These ratios are NaN when nothing was there to divide by, and null is written
                // instead since the JSON serializer rejects NaN by default.
                json["finishRate"] = double.IsNaN(FinishRate) ? null : Rounded(FinishRate);
                json["secondsPerAttempt"] = double.IsNaN(SecondsPerAttempt) ? null : Rounded(SecondsPerAttempt);
                json["secondsPerFinish"] = double.IsNaN(SecondsPerFinish) ? null : Rounded(SecondsPerFinish);
            }

            return json;
        }
    }
}
