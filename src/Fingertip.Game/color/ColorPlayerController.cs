using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The colour-mode player: colour queue, tail balls and recorded path.</summary>
public sealed class ColorPlayerController : Component
{
    public ObjectColor lastCollidedColor = ObjectColor.Red;

    public void InitialColor(ObjectColor color) => _ = color;

    public void AddColor(ObjectColor color) => _ = color;

    public void RemoveFirstColor()
    {
    }

    public void TeleportBackToPreviousTail()
    {
    }
}
