using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.Tests.ColorMode;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class FinishWaveTests
{
    [Fact]
    public void The_finish_wave_completes_the_level_at_the_fastest_run_whatever_the_physics_phase()
    {
        // At double top speed the player covers 1.7 units between two physics steps at times:
        // each start delay meets the finish line at another phase of the 50 Hz steps (six frames a cycle).
        var missed = new List<int>();
        for (var delay = 0; delay < 6; delay++)
        {
            var run = ColorRun.Load(seed: 3);
            // The target is reached before the first wave: the finish wave comes first.
            run.Manager.scoreOfThisLevel = 0;
            run.Step(1 + delay);
            var waves = new List<SceneObject>();
            run.Scene.Pools.GetInUse("Waves", waves);
            Assert.Equal("finish", Assert.Single(waves).Name);
            run.TapStart();
            WaveManager.currentWaveIndex = 100_000;
            run.Manager.MakePlayerBecomeSuperman();

            run.Step(200);

            if (DataManager.currentLevel != 2)
            {
                missed.Add(delay);
            }
        }

        Assert.Empty(missed);
    }
}
