using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>A ball-jump level file is broken; <see cref="ContentException.Errors"/> names each entry at fault.</summary>
public sealed class BallJumpLevelException(string directory, string file, IReadOnlyList<string> errors)
    : ContentException($"The ball-jump level {file} in {directory}", errors);
