namespace Fingertip.Engine;

/// <summary>
/// A scene component that adds its own figures to the run summary the host writes at exit
/// (score, level, outcome ...). Values should be numbers, strings, booleans or null.
/// </summary>
public interface IRunSummary
{
    void Report(IDictionary<string, object?> summary);
}
