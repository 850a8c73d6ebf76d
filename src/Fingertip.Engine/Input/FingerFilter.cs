namespace Fingertip.Engine;

/// <summary>
/// Requirements a finger must pass to be handed to a steering component.
/// <paramref name="RequiredFingerCount"/> 0 (or less) accepts any number of fingers; otherwise the
/// result is empty unless exactly that many fingers pass. <paramref name="RequiredSelectable"/>, when
/// set, keeps only fingers that went down over it.
/// </summary>
public readonly record struct FingerFilter(
    bool IgnoreStartedOverGui,
    bool IgnoreIsOverGui,
    int RequiredFingerCount,
    Selectable? RequiredSelectable);
