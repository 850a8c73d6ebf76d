using Fingertip.Game.color;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>
/// The run at every frame time the window allows, from a fast screen's to a slow machine's
/// longest frame: the bot meets the finish line of every level it plays through.
/// </summary>
public sealed class FrameTimeTests
{
    [Theory]
    [InlineData(144, 1ul)]
    [InlineData(60, 2ul)]
    [InlineData(30, 6ul)]
    [InlineData(10, 1ul)]
    [InlineData(10, 2ul)]
    [InlineData(10, 6ul)]
    public void Seeded_autoplay_finishes_level_after_level_at_any_frame_rate(int framesPerSecond, ulong seed)
    {
        // Past level 9 a 0.1 s frame once carried the ball over the whole finish line.
        var run = ColorRun.Load(seed, autoplay: true, frameTime: 1f / framesPerSecond);
        var tally = run.Scene.FindComponent<ColorRunSummary>()!.tally;

        run.Host.RunUntil(() => tally.LevelsCompleted >= 10, 720 * framesPerSecond);
    }
}
