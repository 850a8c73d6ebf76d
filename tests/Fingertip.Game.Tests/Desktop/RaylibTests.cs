namespace Fingertip.Game.Tests.Desktop;

/// <summary>Raylib keeps one window and one audio device per process: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibTests : ICollectionFixture<WindowFixture>
{
    public const string Name = "Raylib";
}
