using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>The wave content of a folder is broken; <see cref="ContentException.Errors"/> names each file and entry at fault.</summary>
public sealed class WaveContentException(string directory, IReadOnlyList<string> errors)
    : ContentException($"The wave content in {directory}", errors);
