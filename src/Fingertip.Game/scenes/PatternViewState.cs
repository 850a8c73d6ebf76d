namespace Fingertip.Game.scenes;

/// <summary>Which pattern the authoring view shows; kept across the view's reloads.</summary>
public sealed class PatternViewState
{
    public PatternViewState(string? pattern = null) => Pattern = pattern;

    /// <summary>The pattern's name; null shows the first pattern by name.</summary>
    public string? Pattern { get; set; }

    /// <summary>The view has shown content once: from then on a broken save shows its faults rather than stopping the game.</summary>
    public bool Shown { get; set; }
}
