namespace Fingertip.Engine;

/// <summary>
/// One value of run state that the game names as a static but keeps per app: every app holds its
/// own, read and written through the app current on the calling thread (<see cref="App.Current"/>),
/// so two apps on two threads never see each other's. An app starts from the initial value.
/// </summary>
public sealed class AppSlot<T>
{
    private readonly int index = RunState.NewSlot();
    private readonly Func<T>? initial;

    /// <summary>A slot whose value starts as the type's default in every app.</summary>
    public AppSlot()
    {
    }

    /// <summary>A slot whose value starts as what <paramref name="initial"/> makes, once per app.</summary>
    public AppSlot(Func<T> initial) => this.initial = initial;

    /// <summary>The current app's value, to read or assign in place: a static over a slot reads as a field.</summary>
    public ref T Value => ref App.Current.State.Find(index, initial).Value;
}
