namespace Fingertip.Engine;

/// <summary>
/// A run as a replay file holds it: the seed, the options that shape play (as given on the
/// command line), the stored values and preferences it started from, every frame's input, and
/// the state hash it ended in (null when it ended before it could be taken).
/// </summary>
public sealed record RecordedRun(
    ulong Seed,
    IReadOnlyList<string> Options,
    IReadOnlyDictionary<string, int> Settings,
    byte[] Preferences,
    IReadOnlyList<FrameInput> Frames,
    string? StateHash);
