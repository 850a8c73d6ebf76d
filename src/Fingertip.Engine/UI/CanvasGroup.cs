namespace Fingertip.Engine;

/// <summary>
/// Controls a whole interface subtree: its alpha multiplies into every element below it, and it
/// can turn off interaction or raycast blocking for all of them. Groups nest by multiplying (alpha)
/// and by all having to allow it (interaction, blocking).
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Kept within 0 to 1.</summary>
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Whether buttons and sliders below respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether images below count as the interface under a finger.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
