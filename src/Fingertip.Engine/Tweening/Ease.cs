using System.Diagnostics.CodeAnalysis;

namespace Fingertip.Engine;

/// <summary>The shape of a tween's progress over its duration.</summary>
[SuppressMessage("Naming", "CA1712:Do not prefix enum values with type name", Justification = "The game's own names for its easings.")]
public enum Ease
{
    Linear,
    EaseOutBack,
    EaseInBack,
    EaseOutQuad,
    EaseInQuad,
}
