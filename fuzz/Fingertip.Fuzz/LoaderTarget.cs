namespace Fingertip.Fuzz;

/// <summary>
/// One loader of outside data, fed one input at a time. An input either loads or fails with the
/// loader's own error, which must name the file and the entry; <see cref="Run"/> returns in both
/// cases. It throws <see cref="UnclearErrorException"/> for an error that names neither, and lets
/// anything else the loader throws pass: each is a fault the fuzzing found.
/// </summary>
public abstract class LoaderTarget : IDisposable
{
    private string? scratch;

    /// <summary>The name the harness and the tests know the target by.</summary>
    public abstract string Name { get; }

    /// <summary>Sound inputs, the shipped or written files: the fuzzers' starting corpus.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Loads <paramref name="input"/> as the file it stands for: true when it loads, false when it is refused with a clear error.</summary>
    public abstract bool Run(ReadOnlySpan<byte> input);

    /// <summary>The target's private scratch folder, made when first asked for and removed on dispose.</summary>
    protected string Scratch => scratch ??= Directory.CreateTempSubdirectory("fingertip-fuzz-").FullName;

    public void Dispose()
    {
        if (scratch is not null)
        {
            Directory.Delete(scratch, recursive: true);
            scratch = null;
        }

        GC.SuppressFinalize(this);
    }
}
