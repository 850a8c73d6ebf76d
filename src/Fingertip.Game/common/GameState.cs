namespace Fingertip.Game.common;

/// <summary>State of a colour run; level complete also ends in <see cref="GameOver"/>.</summary>
public enum GameState
{
    Begin = 0,
    Playing = 1,
    GameOver = 2,
}
