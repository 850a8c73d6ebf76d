using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>A pick-up of the ball-jump level: its bonus is added to the ball's health.</summary>
public sealed class BallJumpPowerupController : Component
{
    public int bonus = 1;
    public TextLabel? healthText;

    protected override void Start() => healthText?.Text = NumberText.Of(bonus);
}
