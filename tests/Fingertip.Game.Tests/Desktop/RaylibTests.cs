namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// Raylib keeps one window and one audio device per process: its tests share them as one
/// collection, run one at a time. They run after the other collections, which run in parallel:
/// the virtual display and its software renderer, starved of the cores, refuse windows now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibTests : ICollectionFixture<WindowFixture>
{
    public const string Name = "Raylib";
}
