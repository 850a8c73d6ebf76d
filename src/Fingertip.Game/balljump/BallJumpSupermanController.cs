using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>A super block of the ball-jump level: breaking it starts super mode.</summary>
public sealed class BallJumpSupermanController : Component
{
    public int health = 1;
    public TextLabel? healthText;

    /// <summary>Follows the one-hit rule.</summary>
    public bool isOneHit;

    public void ShowHealth() => healthText?.Text = NumberText.Of(health);

    protected override void Start() => ShowHealth();
}
