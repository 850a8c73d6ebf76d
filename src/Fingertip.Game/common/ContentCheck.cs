namespace Fingertip.Game.common;

/// <summary>
/// One load --validate-content makes of a mode's content: its kind (the faults are counted as
/// "the KIND content of DIRECTORY"), its folder, and the load, which tells what it found sound
/// or throws <see cref="ContentException"/> naming every fault.
/// </summary>
public sealed record ContentCheck(string Kind, string Directory, Func<ContentVerdict> Load);

/// <summary>What a sound load found: one line saying so, and the warnings it has.</summary>
public sealed record ContentVerdict(string Sound, IReadOnlyList<string> Warnings)
{
    public ContentVerdict(string sound)
        : this(sound, [])
    {
    }
}
