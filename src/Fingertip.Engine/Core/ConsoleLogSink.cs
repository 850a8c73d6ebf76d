namespace Fingertip.Engine;

/// <summary>Writes lines to standard error, from a minimum level up.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= minimum)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
