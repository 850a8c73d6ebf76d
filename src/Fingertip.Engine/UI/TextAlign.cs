namespace Fingertip.Engine;

/// <summary>Horizontal placement of a text in its rectangle; lines are centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
