using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>
/// The zigzag mode's screens: a hint until the first tap, and once the head has died the
/// game-over panel with the score, whose tap loads the scene again for a new run.
/// </summary>
public sealed class ZigzagScreens : Component
{
    /// <summary>Seconds between the head's death and the panel, so the dying tap cannot restart at once.</summary>
    private const float PanelDelay = 0.6f;

    public GameManager manager = null!;
    public SceneObject hint = null!;
    public SceneObject panelGameOver = null!;
    public Text gameOverScore = null!;
    public ZigzagRunTally tally = null!;

    private float deadSince = float.NaN;

    protected override void Awake()
    {
        panelGameOver.SetActive(false);
        hint.SetActive(true);
    }

    /// <summary>The panel's tap: a new run in a fresh load of the scene.</summary>
    public void Restart()
    {
        tally.Restarts++;
        App.ReloadActiveScene();
    }

    protected override void LateUpdate()
    {
        if (hint.ActiveSelf && App.Input.PointerWentDown)
        {
            hint.SetActive(false);
        }

        if (manager.HeadAlive || panelGameOver.ActiveSelf)
        {
            return;
        }

        if (float.IsNaN(deadSince))
        {
            deadSince = Time.Time;
        }

        if (Time.Time - deadSince >= PanelDelay)
        {
            gameOverScore.Value = NumberText.Of(manager.score);
            panelGameOver.SetActive(true);
        }
    }
}
