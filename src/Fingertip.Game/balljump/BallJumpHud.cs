using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>
/// The ball-jump HUD: the level played, the ball's number (its health) and a bar of the waves
/// it has fallen past, read from the laid waves' heights and the ball's.
/// </summary>
public sealed class BallJumpHud : Component
{
    public BallJumpGameManager manager = null!;
    public SceneObject level = null!;
    public Text health = null!;
    public Image progress = null!;

    private readonly List<float> waves = new(64);
    private int shownHealth = -1;

    protected override void Start()
    {
        var root = level.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name.StartsWith(BallJumpPieces.WavePrefix, StringComparison.Ordinal))
            {
                waves.Add(child.Position.Y);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (manager.player is not { IsDestroyed: false } ball)
        {
            return;
        }

        var number = manager.ballJumpPlayerController.health;
        if (number != shownHealth)
        {
            shownHealth = number;
            health.Value = NumberText.Of(number);
        }

        var y = ball.Transform.Position.Y;
        var passed = 0;
        foreach (var wave in waves)
        {
            passed += wave > y ? 1 : 0;
        }

        progress.FillAmount = waves.Count == 0 ? 1f : (float)passed / waves.Count;
    }
}
