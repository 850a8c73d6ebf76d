using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The level progress bar.</summary>
public sealed class SliderProgressController : Component
{

    public void InitLevel(int currentLevel) => _ = currentLevel;

    public void FadeIn()
    {
    }

    public void SetProgress(float progress) => _ = progress;
}
