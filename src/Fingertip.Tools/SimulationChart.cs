using ScottPlot;

namespace Fingertip.Tools;

/// <summary>
/// The difficulty curve of a simulation as a PNG: for a mode of levels the mean seconds per
/// level (solid, left axis) and game overs per level (dashed, right axis), one colour per skill;
/// for any other the survival time and the score against the skill. With --against the
/// second folder's lines stand beside the first's.
/// </summary>
internal static class SimulationChart
{
    public static void Save(SimulationReport report, string path)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        var right = plot.Axes.Right;
        // With --against the second folder's lines are dotted, beside the first folder's.
        var against = report.Contents.Count > 1;
        if (report.IsLevels)
        {
            for (var c = 0; c < report.Contents.Count; c++)
            {
                var label = against ? (c == 0 ? "A " : "B ") : "";
                for (var i = 0; i < report.Skills.Count; i++)
                {
                    var skill = report.Figures[report.Contents[c]][i];
                    double[] levels = [.. skill.Levels.Select(l => (double)l.Level)];
                    var time = plot.Add.Scatter(levels, [.. skill.Levels.Select(l => l.Seconds)]);
                    time.Color = palette.GetColor(i);
                    time.LinePattern = c == 0 ? LinePattern.Solid : LinePattern.Dotted;
                    time.LegendText = $"{label}skill {skill.Skill}: seconds";
                    var overs = plot.Add.Scatter(levels, [.. skill.Levels.Select(l => l.GameOvers)]);
                    overs.Color = palette.GetColor(i);
                    overs.LinePattern = c == 0 ? LinePattern.Dashed : LinePattern.DenselyDashed;
                    overs.Axes.YAxis = right;
                    overs.LegendText = $"{label}skill {skill.Skill}: game overs";
                }
            }

            plot.XLabel("level");
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
            plot.YLabel("seconds per level (mean)");
            right.Label.Text = "game overs per level (mean)";
        }
        else
        {
            double[] skills = [.. report.Skills.Select(s => (double)s.Skill)];
            for (var c = 0; c < report.Contents.Count; c++)
            {
                var label = against ? (c == 0 ? "A: " : "B: ") : "";
                var figures = report.Figures[report.Contents[c]];
                var survival = plot.Add.Scatter(skills, [.. figures.Select(s => s.Survival.Mean)]);
                survival.Color = palette.GetColor(2 * c);
                survival.LegendText = $"{label}survival time (s, mean)";
                var score = plot.Add.Scatter(skills, [.. figures.Select(s => s.Score.Mean)]);
                score.Color = palette.GetColor(2 * c + 1);
                score.LinePattern = LinePattern.Dashed;
                score.Axes.YAxis = right;
                score.LegendText = $"{label}score (mean)";
            }

            plot.XLabel("skill");
            plot.YLabel("survival time (s)");
            right.Label.Text = "score";
        }

        var versus = against ? $", A against B ({Path.GetFileName(Path.TrimEndingDirectorySeparator(report.Options.AgainstDirectory!))}, dotted)" : "";
        plot.Title($"{report.Options.Mode}: {report.Options.Runs} runs of {report.Options.Minutes} min per skill{versus}");
        plot.ShowLegend(Alignment.UpperLeft);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        plot.SavePng(full, 1000, 560);
    }
}
