namespace Fingertip.Engine;

/// <summary>
/// A scene component that adds figures for studies of many runs (deaths one by one, each wave
/// pattern's game overs) to the run summary file. They describe how the run went, not its state,
/// so the state hash leaves them out, as a replay needs only the state.
/// </summary>
public interface IStudyFigures
{
    void Study(IDictionary<string, object?> figures);
}
