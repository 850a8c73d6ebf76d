using System.CommandLine;
using System.CommandLine.Parsing;
using Fingertip.Engine;

namespace Fingertip;

/// <summary>
/// Checks of option values made while the command line is parsed, so a bad one is a usage
/// error before anything runs. <see cref="AddTo"/> gives every option that takes a text its
/// checks, including options added later; <see cref="AcceptWritableFile"/> marks an option
/// naming a file the run writes, <see cref="AcceptUsableFolder"/> one naming a folder it keeps files in.
/// </summary>
internal static class OptionChecks
{
    /// <summary>Every option of <paramref name="command"/> that takes a text refuses an empty one, and another option in its place.</summary>
    public static void AddTo(Command command)
    {
        foreach (var option in command.Options)
        {
            if (option.ValueType == typeof(string))
            {
                option.Validators.Add(ValueGiven);
            }
        }
    }

    /// <summary>
    /// The option names a file the run writes at its end: it must not be a folder, its folder
    /// must be one that can be written (the run creates the folders it lacks), and when
    /// <paramref name="extensions"/> are given its name must end in one of them.
    /// </summary>
    public static Option<string?> AcceptWritableFile(this Option<string?> option, params string[] extensions)
    {
        option.Validators.Add(result =>
        {
            if (Value(result) is not { Length: > 0 } path || path.StartsWith('-'))
            {
                return;
            }

            if (extensions.Length > 0 && !extensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            {
                result.AddError($"{result.Option.Name} '{path}': only {string.Join(" or ", extensions)} files are written; give a name ending in {string.Join(" or ", extensions)}.");
            }
            else if (Unwritable(path) is { } problem)
            {
                result.AddError($"{result.Option.Name} '{path}' {problem}.");
            }
        });
        return option;
    }

    /// <summary>
    /// The option names the folder of the files the run keeps (it is made when missing): it must
    /// not be a file, and it or its nearest existing parent must take new files, so a bad one is
    /// found at the start, not at the first save deep in play.
    /// </summary>
    public static Option<string?> AcceptUsableFolder(this Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            if (Value(result) is { Length: > 0 } path && !path.StartsWith('-') && UnusableFolder(path) is { } problem)
            {
                result.AddError($"{result.Option.Name} '{path}' {problem}.");
            }
        });
        return option;
    }

    private static void ValueGiven(OptionResult result)
    {
        if (Value(result) is not { } value)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            result.AddError($"{result.Option.Name} needs a value, not an empty one.");
        }
        else if (OutsideText.Shown(value, int.MaxValue) != value)
        {
            // No file, folder or scene is named so; refused here, no later message can print the value raw.
            result.AddError($"{result.Option.Name} '{OutsideText.Shown(value)}' holds control characters, which no name the game reads may hold.");
        }
        else if (value.StartsWith('-') && value.Length > 1)
        {
            // The parser takes the word after an option as its value, even another option.
            result.AddError($"{result.Option.Name} needs a value, and '{value}' is an option (a name starting with '-' can be written ./{value}).");
        }
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>: one is made and deleted at once.</summary>
    internal static bool TakesNewFiles(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".fingertip-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? Value(OptionResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : null;

    /// <summary>Why the file at <paramref name="path"/> cannot be written, found without writing it; null when it can.</summary>
    private static string? Unwritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "is a folder; it takes a file name";
            }

            if (File.Exists(full))
            {
                // A FIFO or a device would block or swallow the write: only a regular file is replaced.
                BoundedFile.RegularFileSize(full);
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return null;
            }

            return NoNewFiles(Path.GetDirectoryName(full)!) is { } problem ? $"cannot be written: {problem}" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written: {e.Message.TrimEnd('.')}";
        }
    }

    /// <summary>Why the folder at <paramref name="path"/> cannot hold the run's files, found without writing them; null when it can.</summary>
    private static string? UnusableFolder(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                return "is a file, not a folder";
            }

            // A folder that exists is read even when it takes no files: the run then saves nothing, and says so.
            return Directory.Exists(full) ? null : NoNewFiles(full) is { } problem ? $"cannot be created: {problem}" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be created: {e.Message.TrimEnd('.')}";
        }
    }

    /// <summary>Why no file can be made in <paramref name="folder"/>, the folders it lacks made first; null when one can.</summary>
    private static string? NoNewFiles(string folder)
    {
        while (!Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return $"{folder} is a file, not a folder";
            }

            folder = Path.GetDirectoryName(folder)!;
        }

        return TakesNewFiles(folder) ? null : $"the folder {folder} takes no new files";
    }
}
