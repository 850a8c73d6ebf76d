using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// Where the content loaders find folders and files: on disk, or, for the shipped content when no
/// content folder stands beside the game (a one-file build carries none), in the copy built into
/// this assembly. A folder under the shipped one is read the same way, so every fault names the
/// same paths either way, and a built-in file is held to the same size limit as one on disk.
/// </summary>
public static class ContentFolder
{
    private const string Root = "content";

    /// <summary>The shipped content: the content folder next to the game's assemblies.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, Root);

    // Resource names are the content's relative paths with '/' between folders.
    private static readonly Lazy<HashSet<string>> BuiltIn = new(() =>
        [.. typeof(ContentFolder).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(Root + "/", StringComparison.Ordinal))]);

    /// <summary>Whether <paramref name="directory"/> is read from the copy built into the game, which cannot be written.</summary>
    public static bool IsBuiltIn(string directory) => BuiltInPrefix(directory) is not null;

    /// <summary>Whether the content folder <paramref name="directory"/> is there.</summary>
    public static bool Exists(string directory) => BuiltInPrefix(directory) is { } prefix
        ? BuiltIn.Value.Any(n => n.StartsWith(prefix, StringComparison.Ordinal))
        : Directory.Exists(directory);

    /// <summary>Whether <paramref name="file"/> (relative, with '/' between folders) is in <paramref name="directory"/>.</summary>
    public static bool HasFile(string directory, string file) => BuiltInPrefix(directory) is { } prefix
        ? BuiltIn.Value.Contains(prefix + file)
        : File.Exists(Path.Combine(directory, file));

    /// <summary>
    /// The names, without ".json", of the JSON files in <paramref name="directory"/>'s sub-folder
    /// <paramref name="folder"/>, in the ordinal order of their file names; null when there is no such folder.
    /// </summary>
    public static List<string>? JsonNames(string directory, string folder)
    {
        List<string> files;
        if (BuiltInPrefix(directory) is { } prefix)
        {
            var inside = $"{prefix}{folder}/";
            if (!BuiltIn.Value.Any(n => n.StartsWith(inside, StringComparison.Ordinal)))
            {
                return null;
            }

            files = [.. BuiltIn.Value.Where(n => n.StartsWith(inside, StringComparison.Ordinal) && n.IndexOf('/', inside.Length) < 0).Select(n => n[inside.Length..])];
        }
        else
        {
            var path = Path.Combine(directory, folder);
            if (!Directory.Exists(path))
            {
                return null;
            }

            // Folders too: one named like a file is refused when it is read, as a FIFO is, not passed over.
            files = [.. Directory.GetFileSystemEntries(path).Select(f => Path.GetFileName(f))];
        }

        files.Sort(StringComparer.Ordinal);
        return [.. files.Where(f => f.EndsWith(".json", StringComparison.Ordinal)).Select(f => f[..^".json".Length])];
    }

    /// <summary>
    /// The bytes of <paramref name="file"/> in <paramref name="directory"/>, read as <see cref="BoundedFile"/>
    /// reads: an <see cref="IOException"/> that says why when it is missing, not a regular file or too large.
    /// </summary>
    public static byte[] Read(string directory, string file)
    {
        if (BuiltInPrefix(directory) is not { } prefix)
        {
            return BoundedFile.ReadAllBytes(Path.Combine(directory, file), within: directory);
        }

        using var stream = typeof(ContentFolder).Assembly.GetManifestResourceStream(prefix + file)
            ?? throw new FileNotFoundException("no such file", Path.Combine(directory, file));
        if (stream.Length > BoundedFile.DefaultLimit)
        {
            throw new IOException($"it is {stream.Length} bytes long, more than the {BoundedFile.DefaultLimit} bytes allowed");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The resource names' prefix for <paramref name="directory"/> when it is the shipped content
    /// folder, or one inside it, and that folder is not on disk; null when it is read from disk.
    /// </summary>
    private static string? BuiltInPrefix(string directory)
    {
        var shipped = Path.GetFullPath(ContentFolder.DefaultDirectory);
        if (BuiltIn.Value.Count == 0 || Directory.Exists(shipped))
        {
            return null;
        }

        var relative = Path.GetRelativePath(shipped, Path.GetFullPath(directory));
        if (relative == ".")
        {
            return Root + "/";
        }

        return relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative)
            ? null
            : $"{Root}/{relative.Replace(Path.DirectorySeparatorChar, '/')}/";
    }
}
