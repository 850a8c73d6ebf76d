namespace Fingertip.Engine.Tests;

/// <summary>Lines written by components; a plain class, so template copies share it.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = [];
}
