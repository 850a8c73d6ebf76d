using Fingertip.Engine;
using Fingertip.Game.zigzag;

namespace Fingertip.Bots.zigzag;

/// <summary>
/// Plays the zigzag mode like a decent player, through the pointer alone: on every diagonal the
/// head starts, its <see cref="ZigzagPlanner"/> reads the track ahead and says whether to turn at
/// the grid point ahead (a tap mid-way schedules that turn, which the followers take too), or, when
/// the way it is on leads into a bomb or a block too strong, to reverse at once. Pushing against a
/// block it should not break, it taps to turn away; after a game over it taps the panel. It takes
/// the pointer over from the host for as long as it lives. Below the best <see cref="Skill"/> it
/// taps a reaction time late, looks fewer steps ahead and now and then takes the wrong way at a point.
/// </summary>
public sealed class ZigzagAutoplay : Component
{
    /// <summary>Seconds the game-over panel has been up before the player taps it.</summary>
    private const float ReactionTime = 0.5f;

    /// <summary>Share of a grid step after the crossing from which a tap schedules the turn ahead (the manager's snap-back share, with a frame to spare).</summary>
    private const float EarliestScheduleTap = 0.35f;

    private const float LatestScheduleTap = 0.85f;

    public GameManager manager = null!;

    private readonly ZigzagPlanner planner = new();
    private readonly BotFinger finger = new();
    private (int X, int Z, int Direction) planned = (int.MinValue, 0, 0);
    private bool turnAhead;
    private bool reverseNow;
    private bool tapped;
    private double tapAt = double.NaN;

    public BotSkill Skill { get; set; } = BotSkill.Best;

    protected override void Start() => planner.LookAhead = Skill.LookAhead(ZigzagPlanner.Depth);

    protected override void OnDestroy() => App.Input.ClearOverride();

    protected override void LateUpdate()
    {
        if (finger.Pressed)
        {
            // A tap is one frame down, then up.
            finger.Lift();
        }
        else if (manager.Head is { } head)
        {
            finger.Unsee();
            if (Late(Decide(head)))
            {
                // Any point turns the snake: the finger goes down where a drag would begin.
                finger.Grip(App.Screen);
            }
        }
        else if (Scene.FindComponent<ZigzagScreens>() is { panelGameOver: { ActiveInHierarchy: true } panel })
        {
            finger.TapWhenSeen(panel, Time.Time, ReactionTime + Skill.ReactionDelay);
        }
        else
        {
            finger.Unsee();
        }

        finger.Apply(App.Input);
    }

    private bool Decide(PlayerController head)
    {
        var s = manager.snapValue;
        var position = head.Transform.Position;
        var direction = head.getDirection();
        var z0 = MathF.Floor(position.Z / s);
        var r = (position.Z / s) - z0;
        var x0 = (int)MathF.Round((position.X / s) - (direction * r));
        var segment = (x0, (int)z0, direction);
        if (segment != planned)
        {
            planned = segment;
            tapped = false;
            var speed = manager.GetSpeedByTime(Time.Time) / s;
            var superLeft = manager.getIsSuperman() ? manager.supermanTime - (Time.Time - manager.getBeginSupermanTime()) : 0f;
            planner.Scan(Scene.Physics, (int)z0, position.Y, 0f);
            (turnAhead, reverseNow) = planner.Choose(x0, (int)z0, direction, head.health, superLeft, speed);
            if (!reverseNow && Skill.Misjudges())
            {
                turnAhead = !turnAhead;
            }
        }

        if (tapped)
        {
            return false;
        }

        if (head.isCollidingEnemy)
        {
            // Pushing into a block the plan would not break: turn away.
            if (reverseNow)
            {
                tapped = true;
                return true;
            }

            return false;
        }

        var step = manager.GetSpeedByTime(Time.Time) * Time.DeltaTime * 2f / s;
        if (reverseNow && r + step < manager.snapBackSpotRate)
        {
            tapped = true;
            return true;
        }

        if (turnAhead && r >= EarliestScheduleTap && r + step < LatestScheduleTap + 0.1f)
        {
            tapped = true;
            return true;
        }

        return false;
    }

    /// <summary>A tap the player decides on now lands a reaction time later.</summary>
    private bool Late(bool decided)
    {
        if (Skill.IsBest)
        {
            return decided;
        }

        if (decided && double.IsNaN(tapAt))
        {
            tapAt = Time.TimeAsDouble + Skill.ReactionDelay;
        }

        if (double.IsNaN(tapAt) || Time.TimeAsDouble < tapAt)
        {
            return false;
        }

        tapAt = double.NaN;
        return true;
    }
}
