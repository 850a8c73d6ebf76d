using Fingertip.Engine;

namespace Fingertip.Game;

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
