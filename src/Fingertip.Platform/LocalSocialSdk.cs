using Fingertip.Engine;

namespace Fingertip.Platform;

/// <summary>
/// The social SDK of hosts without a social network: it logs what the game reports and completes
/// initialisation on the next frame, as a real SDK calls back later.
/// </summary>
public sealed class LocalSocialSdk(Log log, MainThreadQueue mainThread) : ISocialSdk
{
    private bool initialized;

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        log.Info("Social SDK: initialising");
        mainThread.Enqueue(() =>
        {
            initialized = true;
            log.Info("Social SDK: initialised");
            onInitialized();
        });
    }

    public void ActivateApp()
    {
        if (!initialized)
        {
            log.Warning("Social SDK: app activation reported before initialisation completed; ignored");
            return;
        }

        log.Info("Social SDK: app activated");
    }
}
