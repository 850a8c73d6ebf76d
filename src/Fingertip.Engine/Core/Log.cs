/*
 * Passes each line, whatever its level, to the sinks in the order they were added; filtering is
 * left to each sink.
 */
namespace Fingertip.Engine;

/// <summary>The engine log: plain lines handed to every registered sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Indexing lets a sink call AddSink during a write, where foreach would throw; the added
        // sink gets this line too.
        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, message);
        }
    }
}
