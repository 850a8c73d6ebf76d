/*
 * Plays a simulated full-screen video and raises the engine's rewarded-video events. A click is
 * held until the show ends and reported together with whether the video ran its full time.
 */
using Fingertip.Engine;

namespace Fingertip.Platform;

internal sealed class SimulatedRewardedVideoAd(SimulatedAdNetwork network) : SimulatedFullScreenAd(network), IRewardedVideoAd
{
    private bool callToActionClicked;

    public event RewardedVideoEnded? Ended;

    public event Action<int>? Failed;

    public event Action? Playable;

    public event Action? Started;

    public override string Kind => SimulatedAdNetwork.RewardedVideoKind;

    public bool IsPlayable => IsLoaded;

    public void Play() => BeginShow();

    internal override void OnPresented() => Started?.Invoke();

    // A click during the video is reported with its end, as the end event carries it.
    internal override void OnClicked() => callToActionClicked = true;

    internal override void OnShowEnded(bool completed)
    {
        // Copied and cleared before the event, so a handler that plays the next video at once
        // starts it without this click.
        var clicked = callToActionClicked;
        callToActionClicked = false;
        Ended?.Invoke(completed, clicked);
    }

    protected override void OnLoaded() => Playable?.Invoke();

    protected override void OnNoFill() => Failed?.Invoke(SimulatedAdNetwork.NoFillErrorCode);
}
