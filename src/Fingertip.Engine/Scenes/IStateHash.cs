namespace Fingertip.Engine;

/// <summary>
/// A scene component that adds state the scene's objects do not show (a queue, a score, a
/// timer) to the state hash a run reports at exit, so that a replay that drifts is caught.
/// </summary>
public interface IStateHash
{
    void Hash(ref StateHasher hasher);
}
