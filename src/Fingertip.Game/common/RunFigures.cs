namespace Fingertip.Game.common;

/// <summary>
/// What a mode's run summary says to the tools: the figure counting the runs lost, the score's
/// (null when the mode keeps none), the figures that change while play moves on (a soak's
/// second half must change one of them), and what else a simulation of the mode studies
/// (<see cref="RunStudy"/>).
/// </summary>
public sealed record RunFigures(string Deaths, string? Score, IReadOnlyList<string> Progress, RunStudy Study)
{
    /// <summary>Play completes level after level: a soak then expects levels completed in each half of its run.</summary>
    public bool Levels => Study == RunStudy.Levels;
}
