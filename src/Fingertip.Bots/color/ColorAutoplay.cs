using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Bots.color;

/// <summary>
/// Plays the colour mode like a decent player, through the pointer alone: it taps the start
/// panel, drags to steer into the lane its <see cref="LanePlanner"/> picks (the block that
/// matches the head ball, pick-ups while the queue is short, around walls) and, after a game
/// over, takes the revive offer when one is made and watches the video to its end, else taps the
/// retry button; the level-complete screen moves on by itself. It looks only at
/// what a player sees (the screens, the track ahead, the balls of the tail) and touches nothing
/// but the input, which it takes over from the host for as long as it lives. It waits while a
/// full-screen ad covers the game. Should the player still make no headway for a while (held by
/// something its plan did not foresee), it gives up the plan and tries the lanes beside, in turn.
/// Below the best <see cref="Skill"/> it taps later and sometimes beside a button, steers for
/// the lane it chose a reaction time ago, plans fewer blocks ahead and now and then picks a wrong lane.
/// </summary>
public sealed class ColorAutoplay : Component
{
    /// <summary>Seconds a screen has been up before the player taps it.</summary>
    private const float ReactionTime = 0.4f;

    /// <summary>Closer than this to the lane's centre, the finger keeps still.</summary>
    private const float Aim = 0.02f;

    /// <summary>Seconds of play without <see cref="Headway"/> after which the plan is given up for a lane beside.</summary>
    private const float StallTime = 2f;

    /// <summary>World units forward that count as making headway.</summary>
    private const float Headway = 0.5f;

    public ColorGameManager manager = null!;

    private readonly LanePlanner planner = new();
    private readonly DelayLine<int> seenLanes = new();
    private readonly BotFinger finger = new();
    private int keptLane = -1;
    private float headwayZ = float.NegativeInfinity;
    private float headwaySince;
    private int detour = -1;
    private bool reviveTapped;
    private int chosenLane = -1;
    private int judgedLane = -1;

    public BotSkill Skill { get; set; } = BotSkill.Best;

    protected override void Start()
    {
        var player = manager.playerController;
        planner.Radius = player.GetComponent<SphereCollider>()!.Radius * player.Transform.LocalScale.X;
        planner.Depth = Skill.LookAhead(LanePlanner.MaxDepth);
    }

    protected override void OnDestroy() => App.Input.ClearOverride();

    protected override void LateUpdate()
    {
        if (App.Services.Ads is IDrawnAdNetwork { IsShowing: true })
        {
            finger.Lift();
            return;
        }

        switch (ColorGameManager.gameState)
        {
            case GameState.Playing:
                finger.Unsee();
                Steer();
                break;

            case GameState.Begin when manager.panelStartGame.SceneObject.ActiveInHierarchy:
                TapWhenSeen(manager.panelStartGame);
                break;

            // The offer is taken once: a video that does not play, or ends unwatched, leaves the retry.
            case GameState.GameOver when !reviveTapped && Shown(manager.panelGameOver.buttonVideo):
                reviveTapped = TapWhenSeen(manager.panelGameOver.buttonVideo);
                break;

            case GameState.GameOver when Shown(manager.panelGameOver.buttonAgain):
                TapWhenSeen(manager.panelGameOver.buttonAgain);
                break;

            default:
                finger.Unsee();
                finger.Lift();
                break;
        }

        if (ColorGameManager.gameState != GameState.Playing)
        {
            // A new run, a revive or a new level: the plan is trusted again.
            headwayZ = float.NegativeInfinity;
            detour = -1;
        }

        if (ColorGameManager.gameState != GameState.GameOver)
        {
            reviveTapped = false;
        }

        finger.Apply(App.Input);
    }

    /// <summary>A button of the game-over screen, up and fully faded in.</summary>
    private bool Shown(CanvasGroup button) =>
        manager.panelGameOver.SceneObject.ActiveInHierarchy && button.SceneObject.ActiveInHierarchy && button.Alpha >= 0.99f;

    /// <summary>Taps <paramref name="element"/> once it has been up for a moment; true on the frame the finger lets go.</summary>
    private bool TapWhenSeen(Component element) =>
        finger.TapWhenSeen(element.SceneObject, Time.Time, ReactionTime + Skill.ReactionDelay, Skill);

    private void Steer()
    {
        var camera = Scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        if (!finger.Grip(App.Screen))
        {
            return;
        }

        var player = manager.playerController.Transform.Position;
        var lane = Plan(player);
        if (Stalled(player))
        {
            lane = detour;
        }

        var targetX = LanePlanner.LaneX(lane);
        var offset = targetX - player.X;
        if (MathF.Abs(offset) < Aim)
        {
            return;
        }

        // The drag that carries the ball to the lane at its own depth, no faster than a quick finger.
        var here = camera.WorldToScreenPoint(player);
        var there = camera.WorldToScreenPoint(player with { X = targetX });
        var pixels = there.X - here.X;
        var most = MathF.Abs(pixels) * MathF.Min(1f, planner.LateralSpeed * Time.DeltaTime / MathF.Abs(offset));
        finger.Position.X += Math.Clamp(pixels, -most, most);
    }

    /// <summary>
    /// True while the player is to leave its plan for <see cref="detour"/>: after
    /// <see cref="StallTime"/> without headway it takes a lane beside, and the other side after as long again.
    /// </summary>
    private bool Stalled(Vector3 player)
    {
        if (player.Z > headwayZ + Headway)
        {
            headwayZ = player.Z;
            headwaySince = Time.Time;
            detour = -1;
            return false;
        }

        if (Time.Time - headwaySince >= StallTime)
        {
            headwaySince = Time.Time;
            var lane = LanePlanner.NearestLane(player.X);
            var left = Math.Max(lane - 1, 0);
            var right = Math.Min(lane + 1, LanePlanner.LaneCount - 1);
            detour = detour == left || left == lane ? right : left;
        }

        return detour >= 0;
    }

    /// <summary>The lane to be in this frame: the planned one once the player may move there, else its own.</summary>
    private int Plan(Vector3 player)
    {
        var speed = manager.GetSpeed() * (manager.IsIncreaseSpeedBySuperman() ? 2f : 1f);
        planner.ForwardSpeed = speed;
        planner.SuperDistance = speed * manager.supermanTime;
        var superEnd = manager.IsSuperman()
            ? player.Z + (speed * (manager.GetTimeBeginSuperman() + manager.supermanTime - Time.Time))
            : float.NegativeInfinity;
        planner.Scan(Scene.Physics, player);
        var (lane, switchZ) = planner.Choose(player, manager.playerController.Colors, superEnd, keptLane);
        keptLane = lane;
        var now = player.Z >= switchZ ? Judged(lane) : LanePlanner.NearestLane(player.X);
        if (Skill.IsBest)
        {
            return now;
        }

        seenLanes.Push(Time.TimeAsDouble, now);
        return seenLanes.At(Time.TimeAsDouble - Skill.ReactionDelay);
    }

    /// <summary>The lane the player goes for: the chosen one, or now and then, as a new choice is made, another.</summary>
    private int Judged(int lane)
    {
        if (Skill.IsBest)
        {
            return lane;
        }

        if (lane != chosenLane)
        {
            chosenLane = lane;
            judgedLane = Skill.Misjudges() ? (lane + Skill.Pick(1, LanePlanner.LaneCount)) % LanePlanner.LaneCount : lane;
        }

        return judgedLane;
    }
}
