/*
 * Checks that a static AppSlot holds a separate value for each App. Creating an app or running its
 * frame makes it current on the thread, and the slot then reads that app's value.
 */
namespace Fingertip.Engine.Tests.Scenes;

public sealed class AppSlotTests
{
    private static readonly AppSlot<int> Counter = new(() => 1);
    private static readonly AppSlot<List<string>> Names = new(() => []);

    [Fact]
    public void Each_app_keeps_its_own_values_from_the_initial_one_and_the_app_last_driven_on_a_thread_is_read()
    {
        var first = new App(SettingsStore.InMemory());
        Counter.Value += 10;
        Names.Value.Add("first");
        var second = new App(SettingsStore.InMemory());

        Assert.Same(second, App.Current);
        Assert.Equal(1, Counter.Value);
        Assert.Empty(Names.Value);

        Counter.Value = 5;
        // Running a frame makes first current again, so the counter reads its 1 + 10 and not
        // second's 5.
        first.Frame(1f / 60f);
        Assert.Equal(11, Counter.Value);
        Assert.Equal(["first"], Names.Value);
        new HeadlessHost(second).Step();
        Assert.Equal(5, Counter.Value);
    }

    [Fact]
    public async Task A_thread_without_an_app_is_told_so()
    {
        // LongRunning gets a thread of its own; a pool thread might already have driven an app.
        var error = await Task.Factory.StartNew(() => Record.Exception(() => Counter.Value), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("No app runs on this thread", error.Message, StringComparison.Ordinal);
    }
}
