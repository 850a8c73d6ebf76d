using System.Globalization;
using System.Text.Json;
using Spectre.Console;

namespace Fingertip.Tools;

/// <summary>
/// The figures of a simulation, per skill: for the colour mode the levels reached, and per
/// level the runs that finished it, its time, game overs, revives and score; for the other
/// modes the survival time, the score and the finishes.
/// </summary>
internal sealed record SimulationReport(SimulationOptions Options, IReadOnlyList<SimulationReport.SkillFigures> Skills)
{
    public bool IsColor => Options.Mode == "color";

    public static SimulationReport Of(SimulationOptions options, IReadOnlyList<Simulation.RunResult> results) =>
        new(options, [.. options.Skills.Select(skill => Figures(options, skill, [.. results.Where(r => r.Job.Skill == skill).Select(r => r.Summary!.Value)]))]);

    public void Write(TextWriter output)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output), Ansi = AnsiSupport.Detect, ColorSystem = ColorSystemSupport.Detect });
        var title = $"{Options.Mode}{(Options.GameType is { } type ? $" ({type})" : "")}: {Options.Runs} runs of {Number(Options.Minutes)} simulated minutes per skill, seeds {Options.Seed} to {Options.Seed + (ulong)Options.Runs - 1}";
        console.WriteLine(title);
        foreach (var skill in Skills)
        {
            var table = new Table { Title = new TableTitle($"skill {Number(skill.Skill)}") };
            if (IsColor)
            {
                table.AddColumns("level", "runs finishing it", "seconds (mean)", "game overs (mean)", "revives (mean)", "score (mean)");
                foreach (var level in skill.Levels)
                {
                    table.AddRow(Text(level.Level), Text(level.Finished), Number(level.Seconds), Number(level.GameOvers), Number(level.Revives), Number(level.Score));
                }

                table.Caption = new TableTitle($"levels reached: mean {Number(skill.LevelReached.Mean)}, min {Number(skill.LevelReached.Min)}, max {Number(skill.LevelReached.Max)}; game overs per run {Number(skill.GameOvers)}; revives per run {Number(skill.Revives)}");
            }
            else
            {
                table.AddColumns("figure", "mean", "min", "max");
                table.AddRow("survival time (s)", Number(skill.Survival.Mean), Number(skill.Survival.Min), Number(skill.Survival.Max));
                table.AddRow("score", Number(skill.Score.Mean), Number(skill.Score.Min), Number(skill.Score.Max));
                table.AddRow("finishes", Number(skill.Finishes.Mean), Number(skill.Finishes.Min), Number(skill.Finishes.Max));
                table.AddRow("deaths", Number(skill.Deaths.Mean), Number(skill.Deaths.Min), Number(skill.Deaths.Max));
            }

            console.Write(table);
        }
    }

    public Dictionary<string, object?> ToJson() => new()
    {
        ["mode"] = Options.Mode,
        ["gameType"] = Options.GameType,
        ["runs"] = Options.Runs,
        ["seed"] = Options.Seed,
        ["minutes"] = Options.Minutes,
        ["skills"] = Skills.Select(s => s.ToJson(IsColor)).ToList(),
    };

    private static SkillFigures Figures(SimulationOptions options, float skill, List<JsonElement> runs)
    {
        var seconds = Simulation.Frames(options) / 60.0;
        int Int(JsonElement run, string key) => run.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;
        var deaths = runs.Select(r => Int(r, r.TryGetProperty("restarts", out _) ? "restarts" : r.TryGetProperty("deaths", out _) ? "deaths" : "gameOvers")).ToList();
        var levels = new List<LevelFigures>();
        if (options.Mode == "color")
        {
            var records = runs.SelectMany(r => r.GetProperty("levels").EnumerateArray()).GroupBy(l => l.GetProperty("level").GetInt32()).OrderBy(g => g.Key);
            levels = [.. records.Select(g => new LevelFigures(
                g.Key,
                g.Count(),
                g.Average(l => l.GetProperty("seconds").GetDouble()),
                g.Average(l => l.GetProperty("gameOvers").GetDouble()),
                g.Average(l => l.GetProperty("revives").GetDouble()),
                g.Average(l => l.GetProperty("score").GetDouble())))];
        }

        return new SkillFigures(
            skill,
            runs.Count,
            Spread.Of(runs.Select(r => (double)Int(r, "level"))),
            runs.Count == 0 ? 0 : runs.Average(r => Int(r, "gameOvers")),
            runs.Count == 0 ? 0 : runs.Average(r => Int(r, "revives")),
            Spread.Of(deaths.Select(d => seconds / (d + 1))),
            Spread.Of(runs.Select(r => (double)Int(r, r.TryGetProperty("bestScore", out _) ? "bestScore" : "score"))),
            Spread.Of(runs.Select(r => (double)Int(r, "levelsCompleted"))),
            Spread.Of(deaths.Select(d => (double)d)),
            levels);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(double value) => Math.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    internal readonly record struct Spread(double Mean, double Min, double Max)
    {
        public static Spread Of(IEnumerable<double> values)
        {
            var list = values.ToList();
            return list.Count == 0 ? default : new Spread(list.Average(), list.Min(), list.Max());
        }

        public Dictionary<string, double> ToJson() => new() { ["mean"] = Math.Round(Mean, 3), ["min"] = Min, ["max"] = Max };
    }

    internal sealed record LevelFigures(int Level, int Finished, double Seconds, double GameOvers, double Revives, double Score);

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
        IReadOnlyList<LevelFigures> Levels)
    {
        public Dictionary<string, object?> ToJson(bool color) => color
            ? new()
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
            }
            : new()
            {
                ["skill"] = Skill,
                ["runs"] = Runs,
                ["survivalSeconds"] = Survival.ToJson(),
                ["score"] = Score.ToJson(),
                ["finishes"] = Finishes.ToJson(),
                ["deaths"] = Deaths.ToJson(),
            };
    }
}
