using System.Runtime.InteropServices;

namespace Fingertip.Engine;

/// <summary>
/// The file operations a settings write is made of, one call per step, so that a test can stop a
/// write between any two of them as a crash would.
/// </summary>
public interface ISettingsDisk
{
    bool Exists(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="bytes"/> and flushes them to the device.</summary>
    void WriteFlushed(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/> in one rename; the old file becomes <paramref name="backup"/>.</summary>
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

    private SettingsDisk()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // On Unix the backup is a hard link to the previous file, so the file itself never goes missing.
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination);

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

    // The engine has no unsafe code, so the plain marshaller is used, not generated stubs.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
