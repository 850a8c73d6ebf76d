/*
 * Checks the order in which LocalSocialSdk reports its start-up, read from the log lines a
 * capturing sink collects: Initialize leaves its completion to the next frame, and an activation
 * reported earlier is dropped with a warning.
 */
using Fingertip.Platform;

namespace Fingertip.Engine.Tests.Platform;

public class LocalSocialSdkTests
{
    [Fact]
    public void Initialisation_completes_on_the_next_frame_and_activation_is_reported_after_it()
    {
        var host = TestApp.Start(_ => { });
        var captured = new CaptureLogSink();
        host.App.Log.AddSink(captured);
        var sdk = new LocalSocialSdk(host.App.Log, host.App.MainThread);

        sdk.ActivateApp();
        var initialisedAt = -1L;
        sdk.Initialize(() =>
        {
            initialisedAt = host.App.Clock.FrameCount;
            sdk.ActivateApp();
        });
        // No frame has run since Initialize, so a callback run straight from it would already have
        // replaced the -1.
        Assert.Equal(-1L, initialisedAt);
        host.Step();

        Assert.Equal(1L, initialisedAt);
        Assert.Equal(
            [
                (LogLevel.Warning, "Social SDK: app activation reported before initialisation completed; ignored"),
                (LogLevel.Info, "Social SDK: initialising"),
                (LogLevel.Info, "Social SDK: initialised"),
                (LogLevel.Info, "Social SDK: app activated"),
            ],
            captured.Lines);
    }
}
