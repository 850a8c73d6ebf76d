using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>A bonus pick-up: the ball that takes it gains <see cref="bonus"/> health.</summary>
public sealed class PowerupController : Component
{
    public int bonus = 1;
    public TextLabel? healthText;

    protected override void Update()
    {
        healthText?.Text = NumberText.Of(bonus);
    }

    /// <summary>A uniform draw from <paramref name="minBonus"/> to <paramref name="maxBonus"/>, both included.</summary>
    public void randomBonus(int minBonus, int maxBonus)
    {
        bonus = App.Random.Range(minBonus, maxBonus + 1);
        ObjectTree.First<TextLabel>(SceneObject)?.Text = NumberText.Of(bonus);
    }
}
