using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>
/// On a numbered piece of a wave pattern: draws the piece's number from its authored range when
/// the pattern is laid, before the piece's first frame, so every copy of a pattern plays afresh.
/// </summary>
public sealed class PatternNumberRange : Component
{
    public int min = 1;
    public int max = 1;

    protected override void Awake()
    {
        GetComponent<EnemyController>()?.randomHealth(min, max);
        GetComponent<PowerupController>()?.randomBonus(min, max);
    }
}
