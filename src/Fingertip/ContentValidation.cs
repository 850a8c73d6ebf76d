using Fingertip.Game;

namespace Fingertip;

/// <summary>--validate-content: loads the wave content against the colour scene's templates and reports every fault.</summary>
internal static class ContentValidation
{
    public const int Faulty = 1;

    public static int Run(string? contentDirectory, TextWriter output, TextWriter error)
    {
        var directory = contentDirectory ?? WaveContent.DefaultDirectory;
        try
        {
            var content = WaveContent.Load(directory, ColorScene.TemplateCatalogue());
            foreach (var line in content.Warnings)
            {
                error.WriteLine($"fingertip: warning: {line}");
            }

            output.WriteLine(
                $"{directory}: {content.Patterns.Count} patterns sound ({content.InitialWaves.Count} initial, {content.WavePatterns.Count} selectable, finish \"{content.FinishWave.Name}\").");
            return 0;
        }
        catch (WaveContentException e)
        {
            foreach (var line in e.Errors)
            {
                error.WriteLine($"fingertip: {line}");
            }

            error.WriteLine($"fingertip: {e.Errors.Count} fault(s) in the wave content of {directory}.");
            return Faulty;
        }
    }
}
