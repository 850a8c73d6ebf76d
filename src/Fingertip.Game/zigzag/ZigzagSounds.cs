using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.services;

namespace Fingertip.Game.zigzag;

/// <summary>
/// The zigzag run's sounds, heard from what the run shows, so its rules play none themselves: a
/// block broken (the score grows), a pick-up (the head's number grows), a turn, super mode, the
/// head's death.
/// </summary>
public sealed class ZigzagSounds : Component
{
    public GameManager manager = null!;

    private int score;
    private int health;
    private int direction;
    private int supers;
    private bool alive;

    protected override void Start()
    {
        FeedbackSounds.Register(App.Services.Sound);
        Observe(out _);
    }

    protected override void LateUpdate()
    {
        var (before, wasAlive, turned) = ((score, health, supers), alive, direction);
        Observe(out var head);
        var sound = App.Services.Sound;
        if (wasAlive && !alive)
        {
            sound.Play(ColorSounds.GameOver);
            return;
        }

        if (head is null)
        {
            return;
        }

        if (supers > before.supers)
        {
            sound.Play(ColorSounds.SuperMode);
        }

        if (score > before.score)
        {
            sound.Play(ColorSounds.DestroyBlock);
        }

        if (health > before.health)
        {
            sound.Play(ColorSounds.CollectPowerup);
        }

        if (direction != turned)
        {
            sound.Play(FeedbackSounds.Turn);
        }
    }

    private void Observe(out PlayerController? head)
    {
        head = manager.Head;
        alive = head is not null;
        score = manager.score;
        supers = manager.SupermanCount;
        if (head is not null)
        {
            health = head.health;
            direction = head.getDirection();
        }
    }
}
