/*
 * Replays the difficulty window of each wave after the initial ones against the difficulties of
 * the selectable patterns. CheckCurve gathers consecutive waves with an empty window into one
 * warning through EmptyWindows, and marks which patterns selection could reach in the early waves.
 * Everything found goes to the warnings list and not to errors, so none of it rejects the content.
 */
using System.Globalization;
using Fingertip.Engine;

namespace Fingertip.Game.waves;

/// <summary>How the patterns serve the difficulty curve: warnings, as such content plays, only less well.</summary>
internal sealed partial class WaveContentLoader
{
    /// <summary>Windows are checked this far; by then they have long stopped moving.</summary>
    private const int LastCheckedWave = 1000;

    /// <summary>Every pattern for selection should be drawn within this many waves.</summary>
    private const int DrawnWithin = 100;

    private void CheckCurve(WaveSequenceFile sequence, int initialWaves, List<Template> selectable)
    {
        // Shares its index with drawn and selectable, so the three must stay in the same order.
        var difficulties = selectable.ConvertAll(static p => p.Root.GetComponent<WavePatternController>()!.difficulty);
        var drawn = new bool[selectable.Count];
        // First wave of the current run of empty windows; 0 means no run is open, which no wave
        // number can be.
        var emptyFrom = 0;
        for (var wave = initialWaves + 1; wave <= LastCheckedWave; wave++)
        {
            // The top is held at 1 or more, so the lowest window is 0.75 to 1; a top of 8 gives 6
            // to 8.
            var top = MathF.Max(WaveManager.DifficultTop(sequence.DifficultMin ?? 0f, sequence.DifficultMax ?? 0f, sequence.DifficultK ?? 0f, sequence.DifficultOffset, wave), 1f);
            var (low, high) = (0.75f * top, top);
            var empty = !difficulties.Exists(d => d >= low && d <= high);
            if (empty && emptyFrom == 0)
            {
                emptyFrom = wave;
            }
            else if (!empty && emptyFrom != 0)
            {
                // This wave's window holds a pattern again, so the run ended one wave earlier:
                // empty from 12 and filled at 16 reports 12 to 15.
                EmptyWindows(emptyFrom, wave - 1, false);
                emptyFrom = 0;
            }

            // What selection draws from: the window, widened until a pattern lies in it.
            for (var widenings = 0; wave <= DrawnWithin && widenings < 64; widenings++)
            {
                var any = false;
                for (var i = 0; i < difficulties.Count; i++)
                {
                    if (difficulties[i] >= low && difficulties[i] <= high)
                    {
                        drawn[i] = any = true;
                    }
                }

                // Widening stops at the first window that holds a pattern, so patterns only a
                // wider one would reach stay unmarked for this wave.
                if (any)
                {
                    break;
                }

                (low, high) = WaveManager.WidenDifficultRange(low, high);
            }
        }

        // A run still open after the last checked wave has no known end, so it is worded as
        // lasting from there on.
        if (emptyFrom != 0)
        {
            EmptyWindows(emptyFrom, LastCheckedWave, true);
        }

        for (var i = 0; i < selectable.Count; i++)
        {
            if (!drawn[i])
            {
                warnings.Add(string.Create(CultureInfo.InvariantCulture, $"{PatternFile(selectable[i].Name)}: difficulty {difficulties[i]} is drawn in none of the first {DrawnWithin} waves, as no wave's window reaches it"));
            }
        }
    }

    private void EmptyWindows(int from, int to, bool onwards)
    {
        var waves = onwards ? $"from wave {from} on" : from == to ? $"of wave {from}" : $"of waves {from} to {to}";
        warnings.Add($"{SequenceFile}: no pattern for selection lies in the difficulty window {waves}, so the window widens until one does");
    }
}
