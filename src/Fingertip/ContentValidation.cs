using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip;

/// <summary>--validate-content: loads the wave content against the colour scene's templates, the zigzag content and the ball-jump levels, and reports every fault.</summary>
internal static class ContentValidation
{
    public const int Faulty = 1;

    public static int Run(string? contentDirectory, TextWriter output, TextWriter error)
    {
        var directory = contentDirectory ?? WaveContent.DefaultDirectory;
        var colour = Colour(directory, output, error);
        var zigzag = Zigzag(Path.Combine(directory, ZigzagContent.FolderName), contentDirectory is null, output, error);
        var ballJump = BallJump(directory, contentDirectory is null, output, error);
        return colour == 0 && zigzag == 0 && ballJump == 0 ? 0 : Faulty;
    }

    /// <summary>The level of every game type; a folder given without ball-jump levels leaves them to the shipped content's check.</summary>
    private static int BallJump(string directory, bool shipped, TextWriter output, TextWriter error)
    {
        if (!shipped && !Directory.Exists(Path.Combine(directory, BallJumpLevel.Folder)))
        {
            output.WriteLine($"{directory}: no ball-jump levels here; --mode balljump with this folder would fail.");
            return 0;
        }

        var result = 0;
        foreach (var type in Enum.GetValues<BallJumpGameManager.GameTypes>())
        {
            result |= Check("ball-jump", directory, error, () =>
            {
                var level = BallJumpLevel.Load(directory, type);
                output.WriteLine($"{directory}: {BallJumpLevel.FileOf(type)} sound ({level.Waves.Count} waves).");
            });
        }

        return result;
    }

    private static int Colour(string directory, TextWriter output, TextWriter error) => Check("wave", directory, error, () =>
    {
        var content = WaveContent.Load(directory, ColorScene.TemplateCatalogue());
        foreach (var line in content.Warnings)
        {
            error.WriteLine($"fingertip: warning: {line}");
        }

        output.WriteLine(
            $"{directory}: {content.Patterns.Count} patterns sound ({content.InitialWaves.Count} initial, {content.WavePatterns.Count} selectable, finish \"{content.FinishWave.Name}\").");
    });

    /// <summary>The zigzag folder inside the content; a folder given without one leaves the zigzag mode to the shipped content's check.</summary>
    private static int Zigzag(string directory, bool shipped, TextWriter output, TextWriter error)
    {
        if (!shipped && !Directory.Exists(directory))
        {
            output.WriteLine($"{directory}: no zigzag content here; --mode zigzag with this folder would fail.");
            return 0;
        }

        return Check("zigzag", directory, error, () =>
        {
            var content = ZigzagContent.Load(directory, ZigzagScene.PieceCatalogue);
            output.WriteLine($"{directory}: {content.Patterns.Count} zigzag patterns sound ({content.WavePatterns.Count} ordinary, {content.WavePatternsSuperman.Count} super).");
        });
    }

    /// <summary>Runs <paramref name="load"/>; each fault of a broken content goes to <paramref name="error"/>, with a count.</summary>
    private static int Check(string what, string directory, TextWriter error, Action load)
    {
        try
        {
            load();
            return 0;
        }
        catch (ContentException e)
        {
            foreach (var line in e.Errors)
            {
                error.WriteLine($"fingertip: {line}");
            }

            error.WriteLine($"fingertip: {e.Errors.Count} fault(s) in the {what} content of {directory}.");
            return Faulty;
        }
    }
}
