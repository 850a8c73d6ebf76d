namespace Fingertip.Engine;

/// <summary>Receives every log line; the console, a file or a test's capture list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
