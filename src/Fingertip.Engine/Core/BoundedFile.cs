using System.Runtime.InteropServices;

namespace Fingertip.Engine;

/// <summary>
/// Reads a file that comes from outside the program (settings, content) only when it is a
/// regular file no larger than a limit. A FIFO, a device or an oversized file is refused by its
/// kind and size before it is opened: opening a FIFO waits for a writer, and a device or a huge
/// file would be read until memory runs out.
/// </summary>
public static class BoundedFile
{
    /// <summary>Far above any settings or content file the game writes or ships.</summary>
    public const int DefaultLimit = 1 << 20;

    // The file-type bits of a Unix mode.
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>
    /// The bytes of <paramref name="path"/>. Throws <see cref="FileNotFoundException"/> when it
    /// does not exist, and an <see cref="IOException"/> whose message says what it is when it is
    /// not a regular file or is larger than <paramref name="limit"/> bytes. Symbolic links are
    /// followed: what counts is the file they lead to; with <paramref name="within"/>, a path that
    /// a link on the way leads out of that folder is refused (a content folder names only its own files).
    /// </summary>
    public static byte[] ReadAllBytes(string path, int limit = DefaultLimit, string? within = null)
    {
        // What the path leads to is told first (a link to a device is refused as a device), then where.
        if (within is not null && RegularFileSize(path) >= 0 && !StaysWithin(within, path))
        {
            throw new IOException($"it leads out of the folder {within} through a link");
        }

        using var stream = OpenRead(path, limit);
        var bytes = new byte[Math.Min(stream.Length, limit)];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);

        // It may have changed since it was measured; never read past what was allowed.
        if (stream.ReadByte() != -1)
        {
            throw new IOException("it grew while it was being read");
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// Opens <paramref name="path"/> to be read when it is a regular file no larger than
    /// <paramref name="limit"/> bytes, with the faults of <see cref="ReadAllBytes"/>; a reader
    /// that streams it must still stop at the limit, as the file may grow.
    /// </summary>
    public static FileStream OpenRead(string path, long limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        var size = RegularFileSize(path);
        if (size > limit)
        {
            throw new IOException($"it is {size} bytes long, more than the {limit} bytes allowed");
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
    }

    /// <summary>
    /// The size of the regular file at <paramref name="path"/>, asked without opening it; throws
    /// <see cref="FileNotFoundException"/> when there is none, and an <see cref="IOException"/>
    /// saying what it is when it is of another kind.
    /// </summary>
    public static long RegularFileSize(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw Directory.Exists(path) ? new IOException("it is a folder, not a file") : new FileNotFoundException("no such file", path);
            }

            return (info.Attributes & FileAttributes.Device) != 0 ? throw new IOException("it is a device, not a regular file") : info.Length;
        }

        // The runtime's own status call on Unix: unlike FileInfo it tells a FIFO or a device from a file.
        var status = default(FileStatus);
        if (Stat(path, ref status) != 0)
        {
            throw File.Exists(path) || Directory.Exists(path) ? new IOException("its status cannot be read") : new FileNotFoundException("no such file", path);
        }

        return (status.Mode & TypeMask) switch
        {
            Regular => status.Size,
            0x4000 => throw new IOException("it is a folder, not a file"),
            0x1000 => throw new IOException("it is a FIFO, not a regular file"),
            0x2000 or 0x6000 => throw new IOException("it is a device, not a regular file"),
            0xC000 => throw new IOException("it is a socket, not a regular file"),
            _ => throw new IOException("it is not a regular file"),
        };
    }

    /// <summary>Whether <paramref name="path"/>, each link from <paramref name="folder"/> down to it followed, stays inside the folder.</summary>
    private static bool StaysWithin(string folder, string path)
    {
        var root = Followed(Path.GetFullPath(folder));
        var at = root;
        foreach (var part in Path.GetRelativePath(folder, path).Split(Path.DirectorySeparatorChar))
        {
            at = Followed(Path.Combine(at, part));
            var relative = Path.GetRelativePath(root, at);
            if (part == ".." || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The full path a link at <paramref name="path"/> finally leads to, or the path itself when it is no link.</summary>
    private static string Followed(string path) =>
        new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true) is { } target ? Path.GetFullPath(target.FullName) : path;

    // The engine allows no unsafe code, which the generated form of this import would need.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Interoperability", "SYSLIB1054", Justification = "LibraryImport needs unsafe code.")]
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Stat(string path, ref FileStatus status);

    /// <summary>
    /// The head of the runtime's file status record: its mode and size come first. The record is
    /// given ample room, as later runtimes may add fields at its end.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }
}
