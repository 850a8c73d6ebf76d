/*
 * Declared from least to most severe, because ConsoleLogSink compares levels with >=.
 */
namespace Fingertip.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
