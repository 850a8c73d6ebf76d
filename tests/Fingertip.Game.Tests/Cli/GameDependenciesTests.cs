using System.Text.Json;

namespace Fingertip.Game.Tests.Cli;

/// <summary>The game a player runs carries none of the designers' tools' libraries.</summary>
public sealed class GameDependenciesTests
{
    [Fact]
    public void The_game_depends_on_none_of_the_plotting_or_console_libraries_of_the_tools()
    {
        // The game's dependency list, as its build writes it beside the assembly.
        using var deps = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fingertip.deps.json")));
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject().Select(library => library.Name.Split('/')[0]).ToList();

        Assert.Contains("Raylib-cs", libraries);
        Assert.DoesNotContain(libraries, name => name is "Fingertip.Tools" || name.StartsWith("ScottPlot", StringComparison.Ordinal)
            || name.StartsWith("SkiaSharp", StringComparison.Ordinal) || name.StartsWith("HarfBuzzSharp", StringComparison.Ordinal)
            || name.StartsWith("Spectre.Console", StringComparison.Ordinal));
    }
}
