namespace Fingertip.Engine;

/// <summary>A replay file that cannot be played; the message names the file and the entry.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
