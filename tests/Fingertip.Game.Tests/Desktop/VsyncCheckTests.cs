using Fingertip.Desktop;

namespace Fingertip.Game.Tests.Desktop;

public sealed class VsyncCheckTests
{
    /// <summary>
    /// The middle of the measured frames decides: at the refresh with the swap waiting a good share
    /// of it, the screen paces; well off the refresh (quicker, or a multiple), or at it only because
    /// drawing takes that long (the swap quick), the host's pacer does.
    /// </summary>
    [Theory]
    [InlineData(60, 1 / 60.0, 0.010, true)]
    [InlineData(60, 1 / 55.0, 0.006, true)]
    [InlineData(144, 1 / 144.0, 0.004, true)]
    [InlineData(60, 1 / 60.0, 0.001, false)]
    [InlineData(60, 0.003, 0.0005, false)]
    [InlineData(144, 1 / 60.0, 0.010, false)]
    [InlineData(60, 1 / 30.0, 0.010, false)]
    public void The_frames_measured_after_vsync_is_asked_for_tell_whether_the_driver_honours_it(int hertz, double interval, double swap, bool honoured)
    {
        var check = new VsyncCheck();
        check.Start(1.0 / hertz);
        var answers = 0;
        for (var i = 0; i < VsyncCheck.Frames; i++)
        {
            Assert.True(check.ScreenPaces);

            // A stall or two (a load, the first frame) does not sway it.
            answers += check.Observe(i % 10 == 0 ? 0.2 : interval, i % 10 == 0 ? 0.0 : swap) ? 1 : 0;
        }

        Assert.Equal((honoured ? VsyncState.Honoured : VsyncState.Ignored, 1), (check.State, answers));
        Assert.Equal(honoured, check.ScreenPaces);
        Assert.False(check.Observe(interval, swap));

        check.Stop();
        Assert.Equal((VsyncState.Off, false), (check.State, check.ScreenPaces));
    }
}
