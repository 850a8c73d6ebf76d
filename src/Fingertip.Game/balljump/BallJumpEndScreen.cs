using Fingertip.Engine;

namespace Fingertip.Game.balljump;

/// <summary>
/// Shows the end panel once the run is over: "tap to play again" after the ball's death, with
/// "level complete" above it after a finish. The panel's tap calls the manager's reset.
/// </summary>
public sealed class BallJumpEndScreen : Component
{
    public BallJumpGameManager manager = null!;
    public SceneObject panel = null!;
    public SceneObject levelComplete = null!;

    public bool IsShown => panel.ActiveSelf;

    protected override void Awake() => panel.SetActive(false);

    protected override void LateUpdate()
    {
        if (panel.ActiveSelf)
        {
            return;
        }

        var finished = !manager.player.IsDestroyed && manager.ballJumpPlayerController.IsFinished();
        if (manager.player.IsDestroyed || manager.player.IsDestroyPending || finished)
        {
            levelComplete.SetActive(finished);
            panel.SetActive(true);
        }
    }
}
