using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.SettingsWriter;

/// <summary>
/// Writes the settings store of the folder it is given in an endless loop, as a crash test's
/// victim: each round sets the key "writes" on its own, then the level-complete values in one
/// batch as the game does, all derived from the round, so that what a kill leaves can be judged.
/// It says "ready" once the store is open; its parent kills it.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var store = SettingsStore.Open(Path.Combine(args[0], SettingsStore.FileName), log);
        // The accessors read the store of the app current on this thread, as in the game.
        DataManager.Bind(new App(store, log: log).Settings);
        // The last whole round is the last batch: a kill may have stopped a round between its two writes.
        var round = DataManager.currentLevel;
        Console.WriteLine("ready");
        while (true)
        {
            round++;
            store.SetInt(Round.WritesKey, round);
            using (DataManager.Batch())
            {
                DataManager.currentLevel = Round.Level(round);
                DataManager.savedScore = Round.Score(round);
                DataManager.savedMultiplier = Round.Multiplier(round);
            }
        }
    }
}
