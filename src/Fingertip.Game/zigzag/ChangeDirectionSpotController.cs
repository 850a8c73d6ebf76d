using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>A direction-change spot: it turns the first <see cref="interaction"/> balls that pass through it.</summary>
public sealed class ChangeDirectionSpotController : Component
{
    public int interaction = 1;

    public void UpdateInteractionAfterBeingCollided()
    {
        interaction--;
        if (interaction <= 0)
        {
            SceneObject.Destroy();
        }
    }
}
