using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.services;

namespace Fingertip.Game.balljump;

/// <summary>
/// The ball-jump run's sounds, heard from what the run shows, so its rules play none themselves:
/// a bounce (the ball turns from falling to rising), a break (its number pays for an enemy), a
/// pick-up (its number grows), super mode, its death and the finish.
/// </summary>
public sealed class BallJumpSounds : Component
{
    public BallJumpGameManager manager = null!;

    private float height;
    private bool falling;
    private int health;
    private int supers;
    private bool over;

    protected override void Start()
    {
        FeedbackSounds.Register(App.Services.Sound);
        var ball = manager.ballJumpPlayerController;
        (height, health, supers) = (ball.Transform.Position.Y, ball.health, ball.SuperModeStarts);
    }

    protected override void LateUpdate()
    {
        if (over)
        {
            return;
        }

        var sound = App.Services.Sound;
        if (manager.player.IsDestroyed || manager.player.IsDestroyPending)
        {
            over = true;
            sound.Play(ColorSounds.GameOver);
            return;
        }

        var ball = manager.ballJumpPlayerController;
        if (ball.IsFinished())
        {
            over = true;
            sound.Play(ColorSounds.NewBest);
            return;
        }

        var y = ball.Transform.Position.Y;
        if (falling && y > height)
        {
            sound.Play(FeedbackSounds.Bounce);
        }

        falling = y < height || (falling && y == height);
        height = y;
        if (ball.SuperModeStarts > supers)
        {
            sound.Play(ColorSounds.SuperMode);
        }

        if (ball.health < health)
        {
            sound.Play(ColorSounds.DestroyBlock);
        }
        else if (ball.health > health)
        {
            sound.Play(ColorSounds.CollectPowerup);
        }

        (health, supers) = (ball.health, ball.SuperModeStarts);
    }
}
