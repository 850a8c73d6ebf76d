using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>A snake ball's contacts, dispatched on the other piece's tag.</summary>
public sealed partial class PlayerController
{
    protected override void OnTriggerEnter(Collider other)
    {
        var piece = other.SceneObject;

        // A piece or ball already on its way out this frame takes no further part.
        if (SceneObject.IsDestroyPending || piece.IsDestroyPending || piece.IsDestroyed)
        {
            return;
        }

        switch (piece.Tag)
        {
            case ZigzagTags.Powerup:
                health += piece.GetComponent<PowerupController>()!.bonus;
                piece.Destroy();
                ShowHealth();
                break;

            case ZigzagTags.ChangeDirectionSpot:
                TurnAtSpot(piece);
                break;

            case ZigzagTags.Enemy:
                BlockContact(piece.GetComponent<EnemyController>()!, super: false);
                break;

            case ZigzagTags.Superman:
                BlockContact(piece.GetComponent<EnemyController>()!, super: true);
                break;

            case ZigzagTags.Bomb:
                if (Manager.getIsSuperman())
                {
                    piece.Destroy();
                }
                else
                {
                    SceneObject.Destroy();
                }

                break;

            case ZigzagTags.Block:
                Bounce();
                break;
        }
    }

    /// <summary>
    /// The ball turns on the spot itself, placed at its grid point, so it stays on the grid the
    /// taps and the pieces are laid on; the head's passing releases the camera and the walls.
    /// </summary>
    private void TurnAtSpot(SceneObject spot)
    {
        var manager = Manager;
        Transform.Position = manager.GridSnap(spot.Transform.Position) with { Y = Transform.Position.Y };
        lastPosition = Transform.Position;
        changeDirection();
        spot.GetComponent<ChangeDirectionSpotController>()!.UpdateInteractionAfterBeingCollided();
        if (Scene.FindWithTag(ZigzagTags.Player) == SceneObject)
        {
            manager.pauseMovingCamera = false;
            manager.pauseMovingWall = false;
        }
    }

    /// <summary>
    /// Snapped back onto the grid and reversed. The head's bounce also cancels the turn it was
    /// heading for; a follower's keeps the list, since the turn ahead of it is one the head took
    /// after bouncing at the same place, and dropping it would cut that turn from the whole snake.
    /// </summary>
    private void Bounce()
    {
        var manager = Manager;
        Transform.Position = manager.GridSnap(Transform.Position);
        changeDirection();
        if (SceneObject == manager.headPlayer && lastPathSpotIndex < manager.pathSpots.Count)
        {
            manager.RemovePathSpotAt(lastPathSpotIndex);
        }
    }

    /// <summary>A numbered block or super block: the ball's number against the block's.</summary>
    private void BlockContact(EnemyController enemy, bool super)
    {
        var manager = Manager;
        var k = enemy.health;
        if (manager.getIsSuperman())
        {
            enemy.SceneObject.Destroy();
            manager.updateScore(k);
            if (super)
            {
                manager.MakePlayerBecomeSuperman();
            }

            return;
        }

        if (health <= 1)
        {
            SceneObject.Destroy();
            if (k <= 1)
            {
                enemy.SceneObject.Destroy();
                manager.updateScore(enemy.getOriginalHealth());
            }
            else
            {
                enemy.health -= health;
                enemy.ShowHealth();
            }

            // Only the head's death holds the camera and walls where it fell: a follower's would
            // freeze the run until a direction-change spot, which the generators never lay.
            if (SceneObject == manager.headPlayer)
            {
                manager.pauseMovingCamera = true;
                manager.pauseMovingWall = true;
            }

            return;
        }

        health--;
        ShowHealth();
        if (k <= 1)
        {
            isCollidingEnemy = false;
            enemy.SceneObject.Destroy();
            manager.updateScore(enemy.getOriginalHealth());
            if (super)
            {
                manager.MakePlayerBecomeSuperman();
            }

            return;
        }

        isCollidingEnemy = true;
        enemy.health--;
        enemy.ShowHealth();
        Transform.Position = manager.GridSnap(Transform.Position);
    }
}
