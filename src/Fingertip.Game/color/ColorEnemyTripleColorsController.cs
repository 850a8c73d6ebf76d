using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>
/// A three-colour block, tagged "TripleColorsBlock": its parts break one per contact, in order,
/// each against its own colour. Its collider steps forward as parts break, so the player held
/// against it reaches the next part.
/// </summary>
public sealed class ColorEnemyTripleColorsController : ColoredObject
{
    private const float PartDepth = 0.33f;

    public SceneObject firstBlock = null!;
    public SceneObject secondBlock = null!;
    public SceneObject thirdBlock = null!;
    public BoxCollider boxCollider = null!;
    public Template? prefabExplosionFirstBlock;
    public Template? prefabExplosionSecondBlock;
    public Template? prefabExplosionThirdBlock;
    private int nextColorIndex;

    /// <summary>Each time the block is taken from the pool it stands whole again.</summary>
    protected override void OnEnable()
    {
        nextColorIndex = 0;
        firstBlock.SetActive(true);
        secondBlock.SetActive(true);
        thirdBlock.SetActive(true);
        boxCollider.Center = boxCollider.Center with { Z = 0f };
    }

    public ObjectColor GetNextColor() => ColorOfPart(nextColorIndex);

    /// <summary>The colour of part 0, 1 or 2, front to back.</summary>
    public ObjectColor ColorOfPart(int part) => part switch
    {
        0 => color,
        1 => color1,
        _ => color2,
    };

    public int GetNextColorIndex() => nextColorIndex;

    public void IncreaseNextColorIndex() => nextColorIndex += 1;

    /// <summary>Breaks the part to break next.</summary>
    public void disableCurrentBlock()
    {
        var (part, effect) = nextColorIndex switch
        {
            0 => (firstBlock, prefabExplosionFirstBlock),
            1 => (secondBlock, prefabExplosionSecondBlock),
            2 => (thirdBlock, prefabExplosionThirdBlock),
            _ => (null, null),
        };
        if (part is null)
        {
            return;
        }

        part.SetActive(false);
        StepColliderAndShow(effect);
    }

    /// <summary>Shows the effects of all three parts at once (super mode); the caller returns the block to its pool.</summary>
    public void Explode()
    {
        StepColliderAndShow(prefabExplosionFirstBlock);
        StepColliderAndShow(prefabExplosionSecondBlock);
        StepColliderAndShow(prefabExplosionThirdBlock);
    }

    private void StepColliderAndShow(Template? effect)
    {
        boxCollider.Center += new Vector3(0f, 0f, PartDepth);
        if (effect is not null)
        {
            Scene.Pools.Spawn(ColorPools.Effects, effect, Transform.Position + boxCollider.Center, Quaternion.Identity);
        }
    }
}
