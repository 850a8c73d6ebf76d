namespace Fingertip.Engine;

/// <summary>The platform services the game calls; the host installs real ones.</summary>
public sealed class Services
{
    public ISoundPlayer Sound { get; set; } = new SilentSoundPlayer();

    public IAdNetwork? Ads { get; set; }

    public ISocialSdk? Social { get; set; }

    internal void Tick(float now)
    {
        (Sound as ITickedService)?.Tick(now);
        (Ads as ITickedService)?.Tick(now);
        (Social as ITickedService)?.Tick(now);
    }
}
