using System.Numerics;
using Fingertip.Engine;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

/// <summary>The ball-jump mode from the keyboard: Space starts, held arrows are the same sideways drag.</summary>
public sealed class KeyboardSteeringTests
{
    private static readonly Vector2 Middle = new(270f, 480f);

    /// <summary>The ball's x and the level's turn after Space and half a second of <paramref name="steer"/>.</summary>
    private static (float X, float Yaw) Steered(GameTypes type, Action<HeadlessHost, long> steer)
    {
        using var run = BallJumpRun.Load(type);
        run.Step(5);
        run.Host.KeyDown(6, Key.Space).KeyUp(7, Key.Space);
        run.Step(4);

        // The level may turn only after its start delay; steer well after it.
        run.Step(60);
        steer(run.Host, run.Host.Frames + 1);
        run.Step(40);
        return (run.BallAt.X, run.LevelYaw);
    }

    [Theory]
    [InlineData(GameTypes.Normal)]
    [InlineData(GameTypes.Helix)]
    public void A_held_arrow_steers_or_turns_exactly_as_the_same_drag(GameTypes type)
    {
        var keyed = Steered(type, (host, frame) => host.KeyDown(frame, Key.Right).KeyUp(frame + 31, Key.Right));

        // The key's finger goes down in the middle and slides 0.6 × 540 / 60 pixels a frame for thirty frames.
        var dragged = Steered(type, (host, frame) =>
        {
            host.PointerDown(frame, Middle);
            for (var i = 1; i <= 30; i++)
            {
                host.PointerMove(frame + i, Middle + new Vector2(5.4f * i, 0f));
            }

            host.PointerUp(frame + 31, Middle + new Vector2(162f, 0f));
        });
        var still = Steered(type, (_, _) => { });

        Assert.Equal(dragged.X, keyed.X, 3);
        Assert.Equal(dragged.Yaw, keyed.Yaw, 2);
        Assert.NotEqual(still, keyed);
    }
}
