using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Bots.balljump;

/// <summary>
/// Plays the ball-jump mode like a decent player, through the pointer alone. It taps the start
/// panel, and after a death the end panel; after a finish it rests. In play it looks at the next
/// wave under the ball as a player sees it (where each piece is, its kind and its number) and
/// drags toward the place that costs least: a gap, a pick-up, an enemy the ball can beat, a
/// super block before a final circle; never an enemy that would kill it. In the helix types the
/// same drag turns the level. It moves nothing while the ball is inside a row, where a sideways
/// move would sweep a piece into it, and its aim and reactions vary a little with the seed.
/// Below the best <see cref="Skill"/> it reacts later to each wave, and now and then aims beside the place it chose.
/// </summary>
public sealed class BallJumpAutoplay : Component
{
    /// <summary>Seconds a panel has been up before the player taps it, at the least.</summary>
    private const float ReactionTime = 0.35f;

    /// <summary>A quick finger: world units a second in the types of rows, degrees a second in the helix types.</summary>
    private const float DragSpeed = 20f;

    private const float TurnSpeed = 500f;

    /// <summary>Seconds a misjudged aim lasts before the player puts it right.</summary>
    private const float MisjudgedFor = 1.5f;

    /// <summary>Frames between two looks at the wave ahead.</summary>
    private const int LookEvery = 4;

    public BallJumpGameManager manager = null!;

    private readonly List<BallJumpWaveView> waves = [];
    private BallJumpEndScreen? endScreen;
    private SceneObject? startPanel;
    private readonly BotFinger finger = new();
    private float reaction;
    private int nextWave;
    private int aimedWave = -1;
    private float aimNoise;
    private float target;
    private float waveSeenAt;
    private float misjudgement;

    public BotSkill Skill { get; set; } = BotSkill.Best;

    protected override void Start()
    {
        endScreen = Scene.FindComponent<BallJumpEndScreen>();
        startPanel = Scene.Find("PanelStartGame");
        BallJumpWaveView.Read(manager.ballJumpPlayerController.ballJumpPlayerFollowMouse.allGameObjects, BallJumpGameManager.IsHelix(manager.gameType), waves);
        reaction = ReactionTime + App.Random.Range(0f, 0.3f) + Skill.ReactionDelay;
    }

    protected override void OnDestroy() => App.Input.ClearOverride();

    protected override void LateUpdate()
    {
        if (startPanel is { ActiveInHierarchy: true })
        {
            finger.TapWhenSeen(startPanel, Time.Time, reaction);
        }
        else if (endScreen is { IsShown: true } screen)
        {
            if (manager.player.IsDestroyed)
            {
                finger.TapWhenSeen(screen.panel, Time.Time, reaction);
            }
            else
            {
                finger.Lift();
            }
        }
        else if (manager.player is { IsDestroyed: false, IsDestroyPending: false })
        {
            finger.Unsee();
            Steer();
        }

        finger.Apply(App.Input);
    }

    private void Steer()
    {
        var camera = Scene.MainCamera;
        if (camera is null || !finger.Grip(App.Screen))
        {
            return;
        }

        var ball = manager.ballJumpPlayerController;
        var at = ball.Transform.Position;
        var helix = BallJumpGameManager.IsHelix(manager.gameType);
        var move = Plan(ball, at, helix);
        var steering = ball.ballJumpPlayerFollowMouse;
        if (!steering.StartedGame && manager.gameType is Normal or NormalOneHealth && MathF.Abs(move) < 0.05f)
        {
            // The run waits for a first sideways drag.
            move = 0.1f;
        }

        if (move == 0f)
        {
            return;
        }

        // The world distance at the ball's depth, and for a turn the drag that makes it.
        var world = helix ? move / BallJumpPlayerFollowMouse.TurnPerUnit : move;
        var here = camera.WorldToScreenPoint(at);
        var there = camera.WorldToScreenPoint(at + new Vector3(world, 0f, 0f));
        finger.Position.X += (there.X - here.X) / manager.sensitivity;
    }

    /// <summary>This frame's move: world units sideways, or degrees to turn the level; 0 to keep still.</summary>
    private float Plan(BallJumpPlayerController ball, Vector3 at, bool helix)
    {
        // A wave counts as passed once the ball is wholly below it: a bounce may lift it back over the hole it broke.
        while (nextWave < waves.Count && at.Y + BallJumpScene.BallRadius < waves[nextWave].Bottom - 0.02f)
        {
            nextWave++;
        }

        if (nextWave >= waves.Count)
        {
            return 0f;
        }

        var wave = waves[nextWave];
        var clearance = at.Y - BallJumpScene.BallRadius - wave.Top;
        if (clearance < 0f)
        {
            // Inside the row: a sideways move or a turn would sweep a piece into the ball.
            return 0f;
        }

        // A player looks again a few times a second, not every frame: between looks the aim holds.
        if (aimedWave != nextWave)
        {
            aimedWave = nextWave;
            aimNoise = App.Random.Range(-1f, 1f);
            waveSeenAt = Time.Time;
            misjudgement = Skill.Misjudges() ? Skill.Pick(-1f, 1f) * (helix ? 40f : 1f) : 0f;
        }

        var seenFor = Time.Time - waveSeenAt;
        if (seenFor < Skill.ReactionDelay)
        {
            // Not yet taken in: the finger keeps still.
            return 0f;
        }

        if (seenFor > Skill.ReactionDelay + MisjudgedFor)
        {
            // A bounce or two later the player sees the mistake.
            misjudgement = 0f;
        }
        else if (Time.FrameCount % LookEvery != 0)
        {
            return Aim(ball, clearance, at, helix);
        }

        var rules = new BallJumpWaveView.Rules(manager.gameType, ball.health, ball.IsSuperman());
        wave.Prepare(at, rules);
        // How far the finger can carry the ball before it reaches the row.
        var speed = MathF.Max(ball.GetDownSpeed(), 4f);
        var time = (clearance / speed) + (ball.CanMoveY() ? 0f : 0.6f);
        var reach = (helix ? TurnSpeed : DragSpeed) * time;
        var here = helix ? 0f : at.X;
        var best = target;
        var bestValue = Score(wave, target, here, reach, helix) + 0.2f;
        // Steps finer than the narrowest place worth landing on: a 30° gap holds the ball's centre
        // within about 8.6° of its middle, a 2-unit slot within 1.3 units.
        var steps = helix ? 48 : 41;
        for (var i = 0; i < steps; i++)
        {
            var candidate = helix ? -180f + (i * 7.5f) : -4f + (i * 0.2f);
            var value = Score(wave, candidate, here, reach, helix);
            if (value > bestValue)
            {
                bestValue = value;
                best = candidate;
            }
        }

        target = best;
        return Aim(ball, clearance, at, helix);
    }

    /// <summary>The move toward the aim this frame, no faster than a quick finger.</summary>
    private float Aim(BallJumpPlayerController ball, float clearance, Vector3 at, bool helix)
    {
        if (helix)
        {
            if (clearance < 0.2f && ball.CanMoveY())
            {
                return 0f;
            }

            var aim = target + (aimNoise * 1.5f) + misjudgement;
            var turn = MathF.Abs(aim) < 1f ? 0f : Math.Clamp(aim, -TurnSpeed * Time.DeltaTime, TurnSpeed * Time.DeltaTime);
            // The level turns under the aim: what was Δ away is now Δ − turn away.
            target -= turn;
            return turn;
        }

        var x = Math.Clamp(target + (aimNoise * 0.12f) + misjudgement, -BallJumpPlayerFollowMouse.MaxX, BallJumpPlayerFollowMouse.MaxX);
        if (MathF.Abs(x) < 0.05f)
        {
            // A ball at exactly x 0 with a still finger hangs: aim just beside the middle.
            x = 0.05f;
        }

        var offset = x - at.X;
        return MathF.Abs(offset) < 0.02f ? 0f : Math.Clamp(offset, -DragSpeed * Time.DeltaTime, DragSpeed * Time.DeltaTime);
    }

    /// <summary>What landing at <paramref name="candidate"/> is worth, less the way there; out of reach is discouraged.</summary>
    private static float Score(BallJumpWaveView wave, float candidate, float here, float reach, bool helix)
    {
        var distance = MathF.Abs(candidate - here);
        var value = wave.Value(candidate) - (distance * (helix ? 0.004f : 0.12f));
        return distance > reach + (helix ? 10f : 0.3f) ? value - 8f : value;
    }
}
