using Fingertip.Engine;

namespace Fingertip.Game.color;

/// <summary>Marks the object under which the run lays its ground segments.</summary>
public sealed class ColorPlaneController : Component
{
}
