namespace Fingertip.Game.common;

/// <summary>
/// What a mode's run summary says to the tools: the figure counting the runs lost, the score's
/// (null when the mode keeps none), the figures that change while play moves on (a soak's
/// second half must change one of them), and whether play completes level after level, each
/// with its record under "levels": a simulation then tabulates the levels, and a soak expects
/// levels completed in each half of its run.
/// </summary>
public sealed record RunFigures(string Deaths, string? Score, IReadOnlyList<string> Progress, bool Levels);
