namespace Fingertip.Tools;

/// <summary>
/// Runs numbered work on threads of their own, at most one per core at once. Each item plays
/// one app: the game's run state is that of the app current on its thread, so runs on different
/// threads never meet, and an app is let go with the thread that ran it.
/// </summary>
internal static class RunThreads
{
    /// <summary>Calls <paramref name="body"/> for 0 to <paramref name="count"/> − 1 and returns when all have returned; the body handles its own faults.</summary>
    public static void For(int count, Action<int> body)
    {
        var next = -1;
        var threads = new Thread[Math.Min(count, Environment.ProcessorCount)];
        for (var t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                {
                    body(i);
                }
            })
            {
                IsBackground = true,
                Name = $"run {t + 1}",
            };
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }
    }
}
