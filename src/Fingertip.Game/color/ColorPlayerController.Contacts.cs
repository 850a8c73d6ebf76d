/*
 * Turns physics contacts into changes of the colour queue, score and run state. Collision and
 * trigger events share two handlers, which choose the rule by the other object's tag: pick-ups and
 * the finish act when contact begins, blocks while it lasts. A block contact either breaks the
 * block for free in super mode or is judged against the head colour, which is then spent. The
 * queue and the ball list must shrink together, so colours leave only through RemoveFirstColor.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>
/// Contact rules. Blocks are handled while the contact lasts (the steering holds the player
/// against a block), each block contact that takes effect starting a 0.15 s cool-down.
/// </summary>
public sealed partial class ColorPlayerController
{
    private const float EnemyCollideCooldown = 0.15f;
    /// <summary>
    /// Far enough in the past that the cool-down test passes at any time from zero on.
    /// </summary>
    private const float NoCooldown = -1000f;

    protected override void OnTriggerEnter(Collider other) => OnContactBegin(other);

    protected override void OnCollisionEnter(Collision collision) => OnContactBegin(collision.Collider);

    protected override void OnTriggerStay(Collider other) => OnContactStay(other);

    protected override void OnCollisionStay(Collision collision) => OnContactStay(collision.Collider);

    /// <summary>The block contact rule: the head colour pays for every contact outside super mode.</summary>
    public void CollideWithEnemy(Collider other)
    {
        var now = Time.Time;
        // After a hit at 2.00 s, contacts are ignored until 2.15 s. An empty queue must also stop
        // here, since the hit rules read colors[0].
        if (now - lastEnemyCollideTime < EnemyCollideCooldown || colors.Count == 0)
        {
            return;
        }

        var manager = ColorGameManager.instance!;
        var multiplyAmount = manager.supermanType == ColorGameManager.SupermanTypes.Combo ? 1 : 0;
        var block = other.SceneObject;
        var isTriple = block.CompareTag(ColorTags.TripleColorsBlock);
        if (manager.IsSuperman())
        {
            if (isTriple)
            {
                block.GetComponent<ColorEnemyTripleColorsController>()!.Explode();
            }
            else
            {
                ShowExplosion(block.GetComponent<ColorEnemyController>()!);
                Sfx.Play(App, manager.audioListInfo.sfxDestroyBlock);
            }

            Scene.Pools.Despawn(ColorPools.Prefabs, block);
            // Super mode spends no colour and clears the cool-down, so the next block touched
            // breaks at once.
            lastEnemyCollideTime = NoCooldown;
            manager.increaseScoreAndMultiply(1, multiplyAmount);
            return;
        }

        if (isTriple)
        {
            HitTripleColorsBlock(manager, block.GetComponent<ColorEnemyTripleColorsController>()!);
        }
        else
        {
            HitEnemy(manager, block.GetComponent<ColorEnemyController>()!, multiplyAmount);
        }

        // The head is spent whether or not it matched, and only after the hit rules have compared
        // it. With red, blue, green against a green block, red and blue go without effect, then
        // green breaks it; the queue is now empty, so the run still ends.
        RemoveFirstColor();
        if (colors.Count > 0)
        {
            TeleportBackToPreviousTail();
        }
        else
        {
            // With no points left, RecordPath starts afresh at the next head ball's position
            // instead of filling in a line from the old one.
            pathPoints.Clear();
            manager.GameOver();
        }

        lastEnemyCollideTime = now;
    }

    private void OnContactBegin(Collider other)
    {
        var obj = other.SceneObject;

        // A pick-up met in the step that cost the last ball (a swept step may meet both) joins no
        // tail: the run is over, and a new ball has no head ball to take the place of.
        if (obj.CompareTag(ColorTags.Powerup) && playerNodes.Count > 0)
        {
            AddColor(obj.GetComponent<ColorPowerupController>()!.color);
            Sfx.Play(App, ColorGameManager.instance!.audioListInfo.sfxCollectPowerup);
            Scene.Pools.Despawn(ColorPools.Prefabs, obj);
        }
        else if (obj.CompareTag(ColorTags.Finish))
        {
            ColorGameManager.instance!.Victory();
        }
    }

    private void OnContactStay(Collider other)
    {
        if (other.SceneObject.CompareTag(ColorTags.Enemy) || other.SceneObject.CompareTag(ColorTags.TripleColorsBlock))
        {
            CollideWithEnemy(other);
        }
    }

    private void HitEnemy(ColorGameManager manager, ColorEnemyController enemy, int multiplyAmount)
    {
        lastCollidedColor = enemy.color;
        // On a mismatch the block stays, so continued contact tries the next head colour once the
        // cool-down is over.
        if (colors[0] == enemy.color)
        {
            ShowExplosion(enemy);
            Sfx.Play(App, manager.audioListInfo.sfxDestroyBlock);
            Scene.Pools.Despawn(ColorPools.Prefabs, enemy.SceneObject);
            manager.increaseScoreAndMultiply(1, multiplyAmount);
            return;
        }

        Sfx.Play(App, manager.audioListInfo.sfxHitByEnemy);
        if (manager.supermanType == ColorGameManager.SupermanTypes.Combo)
        {
            manager.ResetMultiply();
        }
    }

    private void HitTripleColorsBlock(ColorGameManager manager, ColorEnemyTripleColorsController block)
    {
        // Read before the index advances: parts 0 and 1 only expose the next part, while the last
        // one removes the block, scores and starts super mode.
        var part = block.GetNextColorIndex();
        var color = block.GetNextColor();
        lastCollidedColor = color;
        if (colors[0] != color)
        {
            Sfx.Play(App, manager.audioListInfo.sfxHitByEnemy);
            return;
        }

        block.disableCurrentBlock();
        if (part is 0 or 1)
        {
            block.IncreaseNextColorIndex();
            return;
        }

        Scene.Pools.Despawn(ColorPools.Prefabs, block.SceneObject);
        manager.increaseScoreAndMultiply(1, 1);
        manager.MakePlayerBecomeSuperman();
        Sfx.Play(App, manager.audioListInfo.sfxSuperMode);
    }

    private void ShowExplosion(ColorEnemyController enemy)
    {
        // A block without an effect template still breaks, just without a burst.
        if (enemy.prefabEffectExplosion is { } effect)
        {
            Scene.Pools.Spawn(ColorPools.Effects, effect, enemy.Transform.Position, Quaternion.Identity);
        }
    }
}
