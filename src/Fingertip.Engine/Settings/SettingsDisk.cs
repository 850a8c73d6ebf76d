using System.Runtime.InteropServices;

namespace Fingertip.Engine;

/// <summary>
/// The file operations a settings write is made of, one call per step, so that a test can stop a
/// write between any two of them as a crash would.
/// </summary>
public interface ISettingsDisk
{
    bool Exists(string path);

    /// <summary>Creates <paramref name="path"/> (failing if it exists), writes <paramref name="bytes"/> and flushes them to the device.</summary>
    void WriteFlushed(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/> in one rename; the old file becomes <paramref name="backup"/>, in one rename too.</summary>
    void Replace(string source, string destination, string backup);

    void Move(string source, string destination);

    /// <summary>Flushes the folder's entries, so a rename in it survives a power loss.</summary>
    void SyncFolder(string folder);

    void Delete(string path);
}

/// <summary>The real disk.</summary>
public sealed class SettingsDisk : ISettingsDisk
{
    public static readonly SettingsDisk Instance = new();

    private const int ReadOnly = 0;

    private const int NoSuchFile = 2;

    private const int LinkTries = 5;

    private SettingsDisk()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    // A new file only: a temp name is a write's own, and no other write's file is ever truncated.
    public void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // The previous file gets a second name of this write's own, which is renamed over the backup,
    // and only then the new file over the old: two copies of the game saving into one folder never
    // meet on a name, and a failure before the last rename leaves the file as it was.
    public void Replace(string source, string destination, string backup)
    {
        var previous = SettingsFile.TempBeside(backup);
        try
        {
            KeepAs(destination, previous);
            File.Move(previous, backup, overwrite: true);
        }
        finally
        {
            // Gone after the rename, unless a step failed or the backup already was this very file
            // (another copy's save made it so): a rename between two names of one file does nothing.
            SettingsFile.TryDelete(this, previous);
        }

        File.Move(source, destination, overwrite: true);
    }

    // Another copy of the game may have made the file meanwhile; the newer write wins, as it would have anyway.
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void SyncFolder(string folder)
    {
        // Windows keeps renames in the file system's journal and has no folder flush.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A folder that may be written but not read cannot be opened to flush: the rename stands,
        // only its surviving a power loss is not assured, which is no reason to call the save failed.
        var fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            return;
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"could not flush folder '{folder}' (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    public void Delete(string path) => File.Delete(path);

    // On Unix the second name is a hard link: nothing is copied, and the backup is the very data
    // that was flushed when the previous file was written. Another copy's save may put a newer
    // file in place between the lookup and the link, which then finds the old one gone: the
    // newer one is linked instead.
    private static void KeepAs(string file, string name)
    {
        if (OperatingSystem.IsWindows())
        {
            File.Copy(file, name);
            return;
        }

        for (var tries = 1; Link(file, name) != 0; tries++)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error != NoSuchFile || tries == LinkTries)
            {
                throw new IOException($"could not link '{file}' as '{name}' (error {error})");
            }
        }
    }

    // The engine has no unsafe code, so the plain marshaller is used, not generated stubs.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "link", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
