namespace Fingertip.Game;

/// <summary>The wave content of a folder is broken; <see cref="Errors"/> names each file and entry at fault.</summary>
public sealed class WaveContentException : InvalidOperationException
{
    public WaveContentException(string directory, IReadOnlyList<string> errors)
        : base($"The wave content in {directory} has {errors.Count} error(s):{Environment.NewLine}{string.Join(Environment.NewLine, errors)}")
    {
        Errors = errors;
    }

    /// <summary>One line per fault, each starting with the file it is in.</summary>
    public IReadOnlyList<string> Errors { get; }
}
