namespace Fingertip.Game.common;

/// <summary>The figures beyond survival, score, finishes and deaths that a mode's run summary gives a simulation to tabulate.</summary>
public enum RunStudy
{
    /// <summary>Level after level, each with its record under "levels", and each wave pattern's under "patterns": per level and per pattern.</summary>
    Levels,

    /// <summary>Each death's score and distance under "deathsAt".</summary>
    Deaths,

    /// <summary>The attempts at a level under "runs", the finishes under "levelsCompleted": the finish rate and the time per attempt and per finish.</summary>
    Attempts,
}
