namespace Fingertip.Engine;

/// <summary>A social SDK: started once per process, then told when the app is activated.</summary>
public interface ISocialSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the app was activated; valid once initialisation has completed.</summary>
    void ActivateApp();
}
