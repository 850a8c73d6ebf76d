using Fingertip.Game.common;
using Fingertip.Game.scenes;

namespace Fingertip;

/// <summary>--validate-content: makes every check of every mode's content (<see cref="GameMode.ContentChecks"/>) and reports every fault.</summary>
internal static class ContentValidation
{
    public const int Faulty = 1;

    public static int Run(string? contentDirectory, TextWriter output, TextWriter error)
    {
        var directory = contentDirectory ?? ContentFolder.DefaultDirectory;
        var result = 0;
        foreach (var mode in GameModes.All)
        {
            // A folder given without a mode's own folder leaves that mode to the shipped content's check.
            if (contentDirectory is not null && mode.ContentFolder is { } folder && !Directory.Exists(Path.Combine(directory, folder)))
            {
                output.WriteLine($"{directory}: no {folder}/ here; --mode {mode.Name} with this folder would fail.");
                continue;
            }

            foreach (var check in mode.ContentChecks(directory))
            {
                result |= Check(check, output, error);
            }
        }

        return result;
    }

    /// <summary>Makes <paramref name="check"/>; each fault of a broken content goes to <paramref name="error"/>, with a count.</summary>
    private static int Check(ContentCheck check, TextWriter output, TextWriter error)
    {
        try
        {
            var verdict = check.Load();
            foreach (var line in verdict.Warnings)
            {
                error.WriteLine($"fingertip: warning: {line}");
            }

            output.WriteLine(verdict.Sound);
            return 0;
        }
        catch (ContentException e)
        {
            foreach (var line in e.Errors)
            {
                error.WriteLine($"fingertip: {line}");
            }

            error.WriteLine($"fingertip: {e.Errors.Count} fault(s) in the {check.Kind} content of {check.Directory}.");
            return Faulty;
        }
    }
}
