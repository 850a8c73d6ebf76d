namespace Fingertip.Game.common;

/// <summary>
/// The last content of a mode that loaded without a fault. Content is read again at each load of
/// the mode; once one load has worked, a later broken save leaves the mode playing what worked,
/// and <see cref="Faults"/> says what is wrong with the files, for the window to show. The first
/// load's faults still stop the scene, as nothing sound has been read yet.
/// </summary>
public sealed class SoundContent<T>
    where T : class
{
    private T? sound;

    /// <summary>The faults of the last read, when it failed and the earlier content plays instead.</summary>
    public IReadOnlyList<string> Faults { get; private set; } = [];

    public T Read(Func<T> load)
    {
        try
        {
            sound = load();
            Faults = [];
        }
        catch (ContentException e) when (sound is not null)
        {
            Faults = e.Errors;
        }

        return sound!;
    }
}
