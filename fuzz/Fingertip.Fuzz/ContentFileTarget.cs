using Fingertip.Game.common;

namespace Fingertip.Fuzz;

/// <summary>
/// One file of a copy of the shipped content: the input takes its place (or joins the folder as
/// a new file), the mode's loader reads the folder, and the file is put back. A refusal must be a
/// <see cref="ContentException"/> whose every line starts with a file of the folder.
/// </summary>
public sealed class ContentFileTarget : LoaderTarget
{
    private readonly string folder;
    private readonly string file;
    private readonly byte[]? original;
    private readonly Action<string> load;

    /// <param name="name">The target's name.</param>
    /// <param name="loaderFolder">The folder the loader reads, relative to the content root ("" for the root).</param>
    /// <param name="file">The input's place, relative to <paramref name="loaderFolder"/>; a name the shipped content lacks adds a file.</param>
    /// <param name="seeds">The shipped files, relative to <paramref name="loaderFolder"/>, that are sound inputs here.</param>
    /// <param name="load">Reads the loader folder it is given; throws <see cref="ContentException"/> on a fault.</param>
    public ContentFileTarget(string name, string loaderFolder, string file, IEnumerable<string> seeds, Action<string> load)
    {
        Name = name;
        CopyFolder(ContentFolder.DefaultDirectory, Scratch);
        folder = Path.Combine(Scratch, loaderFolder);
        this.file = Path.Combine(folder, file);
        original = File.Exists(this.file) ? File.ReadAllBytes(this.file) : null;
        Seeds = [.. seeds.Select(seed => File.ReadAllBytes(Path.Combine(folder, seed)))];
        this.load = load;
    }

    public override string Name { get; }

    public override IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>The shipped pattern files of <paramref name="loaderFolder"/>'s patterns folder, relative to it.</summary>
    public static IEnumerable<string> Patterns(string loaderFolder) =>
        Directory.GetFiles(Path.Combine(ContentFolder.DefaultDirectory, loaderFolder, "patterns"), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(path => "patterns/" + Path.GetFileName(path));

    public override bool Run(ReadOnlySpan<byte> input)
    {
        File.WriteAllBytes(file, input);
        try
        {
            load(folder);
            return true;
        }
        catch (ContentException e)
        {
            CheckNamesFiles(e);
            return false;
        }
        finally
        {
            if (original is null)
            {
                File.Delete(file);
            }
            else
            {
                File.WriteAllBytes(file, original);
            }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(path, copy);
        }
    }

    /// <summary>Every line must start with a file of the folder and say what is wrong after it.</summary>
    private void CheckNamesFiles(ContentException e)
    {
        if (e.Errors.Count == 0)
        {
            throw new UnclearErrorException(Name, e.Message);
        }

        foreach (var line in e.Errors)
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0 || colon + 2 >= line.Length || !File.Exists(Path.Combine(folder, line[..colon])))
            {
                throw new UnclearErrorException(Name, line);
            }
        }
    }
}
