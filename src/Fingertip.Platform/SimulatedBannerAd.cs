/*
 * Passes the simulated network's callbacks on as the engine's banner events, and hands showing and
 * hiding back to that network, which also supplies the size.
 */
using Fingertip.Engine;

namespace Fingertip.Platform;

internal sealed class SimulatedBannerAd(SimulatedAdNetwork network, BannerPosition position) : SimulatedAd(network), IBannerAd
{
    public event Action? Loaded;

    public event Action? Clicked;

    public event Action<string>? Failed;

    public BannerPosition Position { get; } = position;

    public int Width => Network.BannerWidth;

    public int Height => Network.BannerHeight;

    public void Show()
    {
        ThrowIfReleased();
        // A show before the ad has loaded is dropped, not queued, so the caller shows again after
        // Loaded.
        if (IsLoaded)
        {
            Network.ShowBanner(this);
        }
    }

    public void Hide()
    {
        ThrowIfReleased();
        Network.HideBanner(this);
    }

    internal void OnClicked() => Clicked?.Invoke();

    protected override void OnLoaded() => Loaded?.Invoke();

    protected override void OnNoFill() => Failed?.Invoke(SimulatedAdNetwork.NoFillMessage);
}
