using System.Globalization;
using System.Text;
using System.Threading.Channels;

namespace Fingertip.Engine;

/// <summary>
/// Keeps warnings and errors in a file a player can send: a frame only queues the line, and a
/// background writer appends it. The file is opened at the first line, so a run that logs
/// nothing leaves none; it holds at most <see cref="MaxBytes"/>, and the lines before that move
/// to one older file (<c>.1</c>). A file that cannot be opened or written costs one warning on
/// <c>failures</c> and nothing more: the game goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "fingertip.log";

    /// <summary>The most a log file holds before it moves to the older name.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    // Lines beyond this many waiting are dropped and counted, so a flood of faults cannot use up memory.
    private const int QueueCapacity = 4096;

    // How long closing waits for the writer to finish what is queued.
    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(2);

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Channel<(DateTime Time, LogLevel Level, string Message)> queue;
    private readonly string header;
    private readonly TextWriter failures;
    private readonly Task writer;
    private int dropped;

    /// <param name="path">The log file; its folder is made when the first line is written.</param>
    /// <param name="header">The first line of each run that logs anything, such as the version.</param>
    /// <param name="failures">Where the one warning goes when the file cannot be used.</param>
    public FileLogSink(string path, string header, TextWriter failures, long maxBytes = DefaultMaxBytes)
    {
        // Room for a few lines, so a cut line still says something.
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        FilePath = path;
        MaxBytes = maxBytes;
        this.header = header;
        this.failures = failures;
        queue = Channel.CreateBounded<(DateTime, LogLevel, string)>(
            new BoundedChannelOptions(QueueCapacity) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true },
            _ => Interlocked.Increment(ref dropped));
        writer = Task.Factory.StartNew(WriteQueued, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>The older file, which the log moves to when it is full.</summary>
    public string OlderPath => FilePath + ".1";

    /// <summary>
    /// The folder of the log: $XDG_STATE_HOME/fingertip, else ~/.local/state/fingertip; on
    /// Windows the local application data folder, on macOS ~/Library/Logs.
    /// </summary>
    public static string DefaultDirectory() => DefaultDirectory(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : null,
        OperatingSystem.IsMacOS());

    internal static string DefaultDirectory(Func<string, string?> environment, string home, string? localApplicationData, bool macOS)
    {
        if (localApplicationData is not null)
        {
            return Path.Combine(localApplicationData, "fingertip");
        }

        if (macOS)
        {
            return Path.Combine(home, "Library", "Logs", "fingertip");
        }

        // The XDG rules ignore a relative XDG_STATE_HOME.
        var state = environment("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state))
        {
            state = Path.Combine(home, ".local", "state");
        }

        return Path.Combine(state, "fingertip");
    }

    /// <summary>Queues warnings and errors; anything below returns at once, with no allocation.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            queue.Writer.TryWrite((DateTime.UtcNow, level, message));
        }
    }

    /// <summary>Writes what is queued (waiting a short while at most) and closes the file.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        writer.Wait(FlushWait);
    }

    private void WriteQueued()
    {
        FileStream? file = null;
        try
        {
            var reader = queue.Reader;
            while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                while (reader.TryRead(out var entry))
                {
                    Append(ref file, entry.Time, Bytes(entry.Time, entry.Level, entry.Message));
                    if (Interlocked.Exchange(ref dropped, 0) is > 0 and var count)
                    {
                        Append(ref file, entry.Time, Bytes(entry.Time, LogLevel.Warning, $"{count} log lines were dropped: they came faster than the file took them."));
                    }
                }

                file?.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Later lines are refused at once instead of waiting in the queue for good.
            queue.Writer.TryComplete();
            failures.WriteLine($"fingertip: warning: the log file '{FilePath}' cannot be written ({e.Message.TrimEnd('.')}); warnings go to the terminal only.");
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>
    /// Appends one line, opening the file at the first; a file that the line would take past the
    /// limit moves to the older name first. Each file of a run starts with the header.
    /// </summary>
    private void Append(ref FileStream? file, DateTime time, byte[] line)
    {
        var started = file is not null;
        if (file is null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }

        var title = started ? null : Bytes(time, LogLevel.Info, header);
        if (file.Length > 0 && file.Length + (title?.Length ?? 0) + line.Length > MaxBytes)
        {
            file.Dispose();
            File.Move(FilePath, OlderPath, overwrite: true);
            file = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            title ??= Bytes(time, LogLevel.Info, header);
        }

        if (title is not null)
        {
            file.Write(title);
        }

        file.Write(line);
    }

    /// <summary>One line of the file. A line is cut to half the file at most (three bytes at most a character), so a header and a line always fit.</summary>
    private byte[] Bytes(DateTime time, LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} [{level}] {message}");
        var most = (int)(MaxBytes / 6) - 1;
        return Utf8.GetBytes(line.Length > most ? string.Concat(line.AsSpan(0, most), "\n") : line + "\n");
    }
}
