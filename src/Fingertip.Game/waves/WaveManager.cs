using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>Lays the colour mode's waves ahead of the camera.</summary>
public sealed class WaveManager : Component
{
    public static WaveManager? instance;
    public static int currentWaveIndex = 1;

    public void Run()
    {
    }
}
