using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>Base of blocks and pick-ups: the object's colour, and for a three-colour block the colours of its other parts.</summary>
public class ColoredObject : Component
{
    public ObjectColor color;
    public ObjectColor color1;
    public ObjectColor color2;
}
