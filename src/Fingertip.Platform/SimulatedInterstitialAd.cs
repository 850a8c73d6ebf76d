/*
 * Raises the engine's interstitial events from the callbacks of a simulated full-screen show.
 * Showing goes through the base class, which uses up the loaded ad.
 */
using Fingertip.Engine;

namespace Fingertip.Platform;

internal sealed class SimulatedInterstitialAd(SimulatedAdNetwork network) : SimulatedFullScreenAd(network), IInterstitialAd
{
    public event Action? Received;

    public event Action? Presented;

    public event Action? Clicked;

    public event Action? Dismissed;

    public event Action<int>? Failed;

    public override string Kind => SimulatedAdNetwork.InterstitialKind;

    public bool IsReadyToShow => IsLoaded;

    public void Show() => BeginShow();

    internal override void OnPresented() => Presented?.Invoke();

    internal override void OnClicked() => Clicked?.Invoke();

    /// <summary>
    /// The flag is dropped: Dismissed is raised alike for a full show and one closed early.
    /// </summary>
    internal override void OnShowEnded(bool completed) => Dismissed?.Invoke();

    protected override void OnLoaded() => Received?.Invoke();

    protected override void OnNoFill() => Failed?.Invoke(SimulatedAdNetwork.NoFillErrorCode);
}
