namespace Fingertip.Platform;

/// <summary>
/// Loading shared by the simulated ads: a load completes once the network's delay has passed in
/// game time, with an ad, or with an error when the network has no fill for it.
/// </summary>
internal abstract class SimulatedAd(SimulatedAdNetwork network)
{
    private float loadDoneAt;
    private bool loading;

    /// <summary>An ad has loaded and has not been used up by a show.</summary>
    public bool IsLoaded { get; protected set; }

    public bool IsReleased { get; private set; }

    /// <summary>The house ad the last load brought; null before one fills or when the network has none.</summary>
    public HouseAd? Creative { get; private set; }

    protected SimulatedAdNetwork Network { get; } = network;

    /// <summary>Starts loading, unless an ad is already loaded or on its way.</summary>
    public void Load()
    {
        ThrowIfReleased();
        if (loading || IsLoaded)
        {
            return;
        }

        loading = true;
        loadDoneAt = Network.Now + Network.LoadDelay;
    }

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        loading = false;
        IsLoaded = false;
        Network.Forget(this);
    }

    internal void Tick(float now)
    {
        if (!loading || now < loadDoneAt)
        {
            return;
        }

        loading = false;
        if (!Network.Fills(this))
        {
            OnNoFill();
            return;
        }

        Creative = Network.NextCreative();
        IsLoaded = true;
        OnLoaded();
    }

    protected void ThrowIfReleased() => ObjectDisposedException.ThrowIf(IsReleased, this);

    protected abstract void OnLoaded();

    protected abstract void OnNoFill();
}
