using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>A numbered enemy of the ball-jump level, or a buff (whose number counts its uses).</summary>
public sealed class BallJumpEnemyController : Component
{
    public int health = 1;
    public TextLabel? healthText;

    /// <summary>Follows the one-hit rule in every game type.</summary>
    public bool isOneHit;

    /// <summary>Belongs to its wave's final circle, which super mode breaks all at once.</summary>
    public bool isInFinalCircle;

    /// <summary>The one-point rule: loses 1, or is destroyed at 1. The ball always pays 1.</summary>
    public int UpdateHealthAfterBeingAttacked()
    {
        if (health > 1)
        {
            health--;
            ShowHealth();
        }
        else
        {
            Destroy(SceneObject);
        }

        return 1;
    }

    public void ShowHealth() => healthText?.Text = NumberText.Of(health);

    protected override void Start() => ShowHealth();
}
