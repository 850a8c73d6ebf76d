using ScottPlot;

namespace Fingertip.Tools;

/// <summary>
/// The difficulty curve of a simulation as a PNG: for the colour mode the mean seconds per
/// level (solid, left axis) and game overs per level (dashed, right axis), one colour per skill;
/// for the other modes the survival time and the score against the skill.
/// </summary>
internal static class SimulationChart
{
    public static void Save(SimulationReport report, string path)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        var right = plot.Axes.Right;
        if (report.IsColor)
        {
            for (var i = 0; i < report.Skills.Count; i++)
            {
                var skill = report.Skills[i];
                double[] levels = [.. skill.Levels.Select(l => (double)l.Level)];
                var time = plot.Add.Scatter(levels, [.. skill.Levels.Select(l => l.Seconds)]);
                time.Color = palette.GetColor(i);
                time.LegendText = $"skill {skill.Skill}: seconds";
                var overs = plot.Add.Scatter(levels, [.. skill.Levels.Select(l => l.GameOvers)]);
                overs.Color = palette.GetColor(i);
                overs.LinePattern = LinePattern.Dashed;
                overs.Axes.YAxis = right;
                overs.LegendText = $"skill {skill.Skill}: game overs";
            }

            plot.XLabel("level");
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
            plot.YLabel("seconds per level (mean)");
            right.Label.Text = "game overs per level (mean)";
        }
        else
        {
            double[] skills = [.. report.Skills.Select(s => (double)s.Skill)];
            var survival = plot.Add.Scatter(skills, [.. report.Skills.Select(s => s.Survival.Mean)]);
            survival.Color = palette.GetColor(0);
            survival.LegendText = "survival time (s, mean)";
            var score = plot.Add.Scatter(skills, [.. report.Skills.Select(s => s.Score.Mean)]);
            score.Color = palette.GetColor(1);
            score.LinePattern = LinePattern.Dashed;
            score.Axes.YAxis = right;
            score.LegendText = "score (mean)";
            plot.XLabel("skill");
            plot.YLabel("survival time (s)");
            right.Label.Text = "score";
        }

        plot.Title($"{report.Options.Mode}: {report.Options.Runs} runs of {report.Options.Minutes} min per skill");
        plot.ShowLegend(Alignment.UpperLeft);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        plot.SavePng(full, 1000, 560);
    }
}
