using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// Watches a content folder for saved files (by the studio or any text editor) and counts the
/// changes on the main thread: the file system's events are handed to <see cref="App.MainThread"/>,
/// so <see cref="Version"/> only changes between frames. The studio and the pattern view read it
/// every frame and take a change at once; the modes read their content again at the next load.
/// </summary>
public sealed class ContentWatch : IDisposable
{
    private readonly FileSystemWatcher? watcher;
    private readonly MainThreadQueue? queue;
    private readonly Action bump;
    private int queued;

    private ContentWatch(string? directory, MainThreadQueue? queue)
    {
        bump = () =>
        {
            Interlocked.Exchange(ref queued, 0);
            Version++;
        };
        if (directory is null || queue is null || !Directory.Exists(directory))
        {
            return;
        }

        this.queue = queue;
        watcher = new FileSystemWatcher(directory)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Changed += Changed;
        watcher.Created += Changed;
        watcher.Deleted += Changed;
        watcher.Renamed += Changed;
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>A watch that sees nothing: the shipped content does not change while the game runs.</summary>
    public static ContentWatch None { get; } = new(null, null);

    /// <summary>How many times the folder's content files changed since the watch began.</summary>
    public int Version { get; private set; }

    /// <summary>Watches <paramref name="directory"/>, counting on <paramref name="queue"/>'s thread.</summary>
    public static ContentWatch Of(string directory, MainThreadQueue queue) => new(directory, queue);

    public void Dispose() => watcher?.Dispose();

    private void Changed(object sender, FileSystemEventArgs e)
    {
        // A save is a temp file renamed over the file: only the content files' own names count, and a burst of events is one change.
        if (e.FullPath.EndsWith(".json", StringComparison.Ordinal) && Interlocked.Exchange(ref queued, 1) == 0)
        {
            queue!.Enqueue(bump);
        }
    }
}
