namespace Fingertip.Engine;

/// <summary>What a key does, whichever key the player mapped to it.</summary>
public enum KeyAction
{
    /// <summary>Held: the keyboard finger moves left.</summary>
    Left,

    /// <summary>Held: the keyboard finger moves right.</summary>
    Right,

    /// <summary>A tap of the keyboard finger.</summary>
    Tap,

    /// <summary>The host's pause, which freezes the whole frame loop.</summary>
    Pause,

    Mute,

    Fullscreen,

    /// <summary>Back to the mode menu.</summary>
    Back,
}
