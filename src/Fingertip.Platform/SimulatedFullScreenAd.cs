namespace Fingertip.Platform;

/// <summary>A simulated ad that takes the whole screen while it shows; the network runs the show.</summary>
internal abstract class SimulatedFullScreenAd(SimulatedAdNetwork network) : SimulatedAd(network)
{
    /// <summary>What the overlay calls the ad.</summary>
    public abstract string Kind { get; }

    /// <summary>The show is on screen.</summary>
    internal abstract void OnPresented();

    internal abstract void OnClicked();

    /// <summary>The show is over: it ran its full time, or the player closed it early.</summary>
    internal abstract void OnShowEnded(bool completed);

    /// <summary>Shows the loaded ad, which the show uses up; nothing happens without one or while another shows.</summary>
    protected void BeginShow()
    {
        ThrowIfReleased();
        if (IsLoaded && Network.TryBeginShow(this))
        {
            IsLoaded = false;
        }
    }
}
