namespace Fingertip.Bots.color;

/// <summary>What a track piece seen in a lane does to a player running into it.</summary>
internal enum LaneEventKind
{
    Pickup,
    Block,
    Triple,

    /// <summary>A wall across the lane: it stops the player until it steers aside.</summary>
    Wall,
}
