using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>The kinds of piece a ball-jump level is made of; each has its tag.</summary>
public enum BallJumpPieceKind
{
    Enemy,
    Buff,
    Powerup,
    Superman,
    Wall,
}

/// <summary>
/// One piece of a wave. <see cref="Place"/> and <see cref="Size"/> are x and width in world units
/// in a level of rows, angle and span in degrees around the column in a helix level.
/// <see cref="Number"/> is the health of an enemy, buff or super block and the bonus of a pick-up.
/// </summary>
public sealed record BallJumpPiece(BallJumpPieceKind Kind, float Place, float Size, float Rise, int Number, bool OneHit, bool FinalCircle);

/// <summary>A wave: its row of pieces <see cref="Gap"/> below the line above it (or the ball's start), and its line under it.</summary>
public sealed record BallJumpWave(float Gap, IReadOnlyList<BallJumpPiece> Pieces);

/// <summary>An authored ball-jump level, loaded and checked by <see cref="BallJumpLevelLoader"/>.</summary>
public sealed class BallJumpLevel
{
    /// <summary>The content folder's sub-folder of the levels: a folder of numbered files per game type, or one file.</summary>
    public const string Folder = "balljump";

    /// <summary>A game type's one level, relative to the content folder: read as a sequence of one where the type has no folder of levels.</summary>
    public static string FileOf(BallJumpGameManager.GameTypes type) => $"{Folder}/{type}.json";

    /// <summary>A game type's folder of levels, relative to the content folder: <c>01.json</c>, <c>02.json</c> and on, played in turn.</summary>
    public static string FolderOf(BallJumpGameManager.GameTypes type) => $"{Folder}/{type}";

    /// <summary>Level <paramref name="number"/> (from 1) of a game type's folder, relative to the content folder.</summary>
    public static string FileOf(BallJumpGameManager.GameTypes type, int number) => $"{FolderOf(type)}/{number:00}.json";

    /// <summary>Pieces are laid around a column and the level turns.</summary>
    public required bool IsHelix { get; init; }

    public required int Health { get; init; }

    /// <summary>Slowest and fastest fall, world units a second.</summary>
    public required MinMax FallSpeed { get; init; }

    public required float SecondsToFastest { get; init; }

    public required IReadOnlyList<BallJumpWave> Waves { get; init; }

    /// <summary>From the last wave's line down to the bottom block.</summary>
    public required float BottomGap { get; init; }

    /// <summary>The level from wave <paramref name="first"/> on (the last wave when there are fewer), the waves before it left out.</summary>
    public BallJumpLevel From(int first) => first <= 0 ? this : new BallJumpLevel
    {
        IsHelix = IsHelix,
        Health = Health,
        FallSpeed = FallSpeed,
        SecondsToFastest = SecondsToFastest,
        Waves = [.. Waves.Skip(Math.Min(first, Waves.Count - 1))],
        BottomGap = BottomGap,
    };

    /// <summary>Loads level <paramref name="number"/> of <paramref name="type"/> from <paramref name="directory"/>; throws <see cref="BallJumpLevelException"/> naming every fault.</summary>
    public static BallJumpLevel Load(string directory, BallJumpGameManager.GameTypes type, int number = 1) => BallJumpLevelLoader.Load(directory, type, number);

    /// <summary>The level in <paramref name="file"/>, relative to <paramref name="directory"/>, under the rules of <paramref name="type"/>.</summary>
    public static BallJumpLevel LoadFile(string directory, BallJumpGameManager.GameTypes type, string file) => BallJumpLevelLoader.LoadFile(directory, type, file);

    /// <summary>The files of the game type's levels in play order; throws <see cref="BallJumpLevelException"/> when its folder's numbering is broken.</summary>
    public static IReadOnlyList<string> Sequence(string directory, BallJumpGameManager.GameTypes type) => BallJumpLevelLoader.Sequence(directory, type);
}
