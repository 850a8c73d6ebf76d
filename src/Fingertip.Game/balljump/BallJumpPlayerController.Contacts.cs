/*
 * Decides what happens when the ball meets another object. Trigger and solid contacts both go
 * through Touch, which picks a method by the other object's tag. That method weighs the ball's
 * health against the piece's number, under rules set by the game type and by whether isSuperman is
 * on. A won contact may cost health, bounce the ball or start the superman state; a lost one ends
 * in Die, and the bottom block leads to Finish.
 */
using Fingertip.Engine;
using Fingertip.Game.common;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.balljump;

/// <summary>The ball's contact rules, by the other piece's tag and the game type.</summary>
public sealed partial class BallJumpPlayerController
{
    /// <summary>
    /// Scratch list for DestroyAllEnemiesInFinalCircle, reused between sweeps and left empty after
    /// each so it holds on to no destroyed enemies.
    /// </summary>
    private readonly List<BallJumpEnemyController> finalCircle = new(16);

    protected override void OnTriggerEnter(Collider other) => Touch(other.SceneObject);

    // A solid contact counts exactly as a trigger contact.
    protected override void OnCollisionEnter(Collision collision) => Touch(collision.SceneObject);

    private void Touch(SceneObject other)
    {
        // Destruction is pending before it is done, so a piece already broken, or a ball already
        // dead, can still report a contact; without this check it would be charged or counted
        // twice.
        if (SceneObject.IsDestroyPending || other.IsDestroyPending)
        {
            return;
        }

        switch (other.Tag)
        {
            case BallJumpTags.Powerup:
                health += other.GetComponent<BallJumpPowerupController>()!.bonus;
                ShowHealth();
                Destroy(other);
                break;
            case BallJumpTags.Enemy:
                MeetEnemy(other.GetComponent<BallJumpEnemyController>()!);
                break;
            case BallJumpTags.Superman:
                MeetSuperBlock(other.GetComponent<BallJumpSupermanController>()!);
                break;
            case BallJumpTags.Buff:
                MeetBuff(other.GetComponent<BallJumpEnemyController>()!);
                break;
            case BallJumpTags.Block:
                Finish();
                break;
            case BallJumpTags.Wall:
                MeetWall(other);
                break;
            case BallJumpTags.Line:
                // The line lies under a wave's row, so touching it means the row has been passed
                // and the count starts again for the next one.
                bounceCount = 0;
                break;
        }
    }

    private void MeetEnemy(BallJumpEnemyController enemy)
    {
        var type = GameType;
        // In this state the enemy's number is not read and no health is lost. An ordinary enemy
        // breaks without a bounce, except in NormalNoHealth, where the contact has no effect.
        if (isSuperman)
        {
            if (enemy.isInFinalCircle)
            {
                // An enemy laid at the root has no wave above it: it is its own wave.
                DestroyAllEnemiesInFinalCircle(enemy.Transform.Parent?.SceneObject ?? enemy.SceneObject);
                BounceUpAfterCollideEnemy();
            }
            else if (type != NormalNoHealth)
            {
                Destroy(enemy.SceneObject);
            }

            return;
        }

        if (type == NormalNoHealth)
        {
            Die();
        }
        else if (enemy.isOneHit)
        {
            // The health goes by reference so that the dent left by a weaker ball is written back
            // to the enemy.
            OneHit(enemy.SceneObject, ref enemy.health, enemy.healthText, superAfter: false);
        }
        else if (type == Normal)
        {
            // The ball must be strictly stronger: 5 against 3 goes on with 2, while 3 against 3
            // dies and leaves the enemy standing.
            if (health > enemy.health)
            {
                health -= enemy.health;
                ShowHealth();
                BounceUpAfterCollideEnemy();
                Destroy(enemy.SceneObject);
            }
            else
            {
                Die();
            }
        }
        else if (type == Helix)
        {
            // Without the bounce, a ball that wins is not sent back up by this contact.
            StrengthDuel(enemy.SceneObject, ref enemy.health, enemy.healthText, bounce: false, superAfter: false);
        }
        else
        {
            // In the one-health types a contact costs the ball one point whatever the enemy's
            // number. The enemy takes its hit first, so it counts even when the ball dies of the
            // same contact.
            enemy.UpdateHealthAfterBeingAttacked();
            health--;
            if (health >= 1)
            {
                ShowHealth();
                BounceUpAfterCollideEnemy();
            }
            else
            {
                Die();
            }
        }
    }

    private void MeetSuperBlock(BallJumpSupermanController block)
    {
        var type = GameType;
        if (isSuperman)
        {
            MakePlayerBecomeSuperman();
            Destroy(block.SceneObject);
        }
        else if (block.isOneHit)
        {
            OneHit(block.SceneObject, ref block.health, block.healthText, superAfter: true);
        }
        else if (type is Normal or Helix)
        {
            if (health > block.health)
            {
                health -= block.health;
                ShowHealth();
                BounceUpAfterCollideEnemy();
                Destroy(block.SceneObject);
                MakePlayerBecomeSuperman();
            }
            else
            {
                Die();
            }
        }
        else if (type is NormalOneHealth or HelixOneHealth)
        {
            // NormalNoHealth matches no branch, so there a block that is not one-hit does nothing
            // to an ordinary ball.
            OnePointSuperBlock(block);
        }
    }

    private void OnePointSuperBlock(BallJumpSupermanController block)
    {
        var k = block.health;
        // Both can spare a point, so each loses one and the ball bounces to strike again.
        if (k >= 2 && health >= 2)
        {
            block.health--;
            block.ShowHealth();
            health--;
            ShowHealth();
            BounceUpAfterCollideEnemy();
        }
        else if (k >= 2)
        {
            // The ball is down to its last point here: 1 against 3 leaves the block at 2 and kills
            // the ball.
            block.health = k - health;
            block.ShowHealth();
            health--;
            Die();
        }
        else
        {
            // The block's last point breaks it, but the ball still pays one: from 2 it goes on
            // with 1 as superman, from 1 it dies along with the block.
            Destroy(block.SceneObject);
            health--;
            if (health >= 1)
            {
                ShowHealth();
                BounceUpAfterCollideEnemy();
                MakePlayerBecomeSuperman();
            }
            else
            {
                Die();
            }
        }
    }

    private void MeetBuff(BallJumpEnemyController buff)
    {
        if (isSuperman)
        {
            Destroy(buff.SceneObject);
            return;
        }

        if (!BallJumpGameManager.IsHelix(GameType))
        {
            return;
        }

        health++;
        ShowHealth();
        BounceUpAfterCollideEnemy();
        // Each touch moves one point from buff to ball, so a buff of 3 gives three touches,
        // showing 2, then 1, then breaking.
        if (buff.health >= 2)
        {
            buff.health--;
            buff.ShowHealth();
        }
        else
        {
            Destroy(buff.SceneObject);
        }
    }

    private void MeetWall(SceneObject wall)
    {
        var type = GameType;
        // This comes before the superman check, so in NormalNoHealth walls bounce the ball in
        // either state. Types neither this nor helix add nothing to the physical contact.
        if (type == NormalNoHealth)
        {
            BounceUpAfterCollideEnemy();
        }
        else if (BallJumpGameManager.IsHelix(type))
        {
            if (isSuperman)
            {
                Destroy(wall);
            }
            else
            {
                BounceUpAfterCollideEnemy();
            }
        }
    }

    /// <summary>The one-hit rule: a stronger ball breaks the piece and bounces, an equal one goes with it, a weaker one dents it and dies.</summary>
    private void OneHit(SceneObject piece, ref int pieceHealth, TextLabel? pieceText, bool superAfter) =>
        StrengthDuel(piece, ref pieceHealth, pieceText, bounce: true, superAfter);

    /// <summary>
    /// Settles a contact by comparing strengths: 7 against 4 breaks the piece and leaves 3, 4
    /// against 4 destroys both, and 2 against 5 kills the ball and leaves the piece at 3. A winner
    /// thus keeps at least one point.
    /// </summary>
    private void StrengthDuel(SceneObject piece, ref int pieceHealth, TextLabel? pieceText, bool bounce, bool superAfter)
    {
        if (health > pieceHealth)
        {
            health -= pieceHealth;
            ShowHealth();
            Destroy(piece);
            if (bounce)
            {
                BounceUpAfterCollideEnemy();
            }

            if (superAfter)
            {
                MakePlayerBecomeSuperman();
            }
        }
        else if (health == pieceHealth)
        {
            Destroy(piece);
            Die();
        }
        else
        {
            pieceHealth -= health;
            pieceText?.Text = NumberText.Of(pieceHealth);
            Die();
        }
    }

    /// <summary>
    /// Breaks only the marked enemies under the wave, leaving its other pieces, then ends the
    /// superman state once, after the sweep.
    /// </summary>
    private void DestroyAllEnemiesInFinalCircle(SceneObject wave)
    {
        finalCircle.Clear();
        wave.GetComponentsInChildren(finalCircle);
        foreach (var enemy in finalCircle)
        {
            if (enemy.isInFinalCircle)
            {
                Destroy(enemy.SceneObject);
            }
        }

        finalCircle.Clear();
        EndSuperman();
    }

    private void Finish()
    {
        canMoveY = false;
        isFinished = true;
        // The bounce under way would otherwise carry the ball off the bottom again.
        Scene.Tweens.Cancel(heightTween);
    }

    /// <summary>
    /// The pending destruction also makes Touch ignore whatever else the ball meets afterwards.
    /// </summary>
    private void Die() => Destroy(SceneObject);
}
