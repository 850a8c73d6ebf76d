namespace Fingertip.Game.common;

/// <summary>Content files are broken; <see cref="Errors"/> names each file and entry at fault.</summary>
public abstract class ContentException(string what, IReadOnlyList<string> errors)
    : InvalidOperationException($"{what} has {errors.Count} error(s):{Environment.NewLine}{string.Join(Environment.NewLine, errors)}")
{
    /// <summary>One line per fault, each starting with the file it is in.</summary>
    public IReadOnlyList<string> Errors { get; } = errors;
}
