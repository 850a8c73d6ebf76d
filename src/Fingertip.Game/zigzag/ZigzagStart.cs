namespace Fingertip.Game.zigzag;

/// <summary>The generator that lays the zigzag track ahead of the start.</summary>
public enum ZigzagStart
{
    /// <summary>Nothing is generated: the level is authored in the scene.</summary>
    None,

    /// <summary>Numbered rows, laid by the row rates.</summary>
    Rows,

    /// <summary>Authored wave patterns.</summary>
    Patterns,
}
