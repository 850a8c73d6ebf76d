namespace Fingertip.Engine;

/// <summary>A banner ad placed along one edge of the screen. Events arrive on the main thread.</summary>
public interface IBannerAd
{
    /// <summary>A banner has loaded and can be shown.</summary>
    event Action? Loaded;

    event Action? Clicked;

    /// <summary>Loading failed; the argument is the network's message.</summary>
    event Action<string>? Failed;

    int Width { get; }

    int Height { get; }

    void Load();

    void Show();

    void Hide();

    /// <summary>Frees the banner; it must not be used afterwards.</summary>
    void Release();
}
