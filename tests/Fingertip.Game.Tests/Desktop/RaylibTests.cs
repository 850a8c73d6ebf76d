namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// Raylib keeps one window and one audio device per process: its tests share them as one
/// collection, run one at a time among themselves and beside every other collection.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RaylibTests : ICollectionFixture<WindowFixture>
{
    public const string Name = "Raylib";
}
