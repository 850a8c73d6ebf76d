using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.scenes;

/// <summary>Every mode of the game, in the menu's order: a new mode is its folder and one line here.</summary>
public static class GameModes
{
    public static IReadOnlyList<GameMode> All { get; } =
    [
        new ColorMode(),
        new ZigzagMode(),
        new BallJumpMode(),
    ];

    /// <summary>The mode of that name; null when no mode has it.</summary>
    public static GameMode? Find(string name) => All.FirstOrDefault(m => m.Name == name);
}
