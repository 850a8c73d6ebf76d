using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>
/// Keeps the zigzag mode's best score in the records: shown on the HUD and the game-over panel
/// (the run's own score once it is higher), and stored when the run ends, by the head's death or
/// by leaving it (the menu, a restart, quitting).
/// </summary>
public sealed class ZigzagRecordKeeper : Component
{
    public GameManager manager = null!;
    public GameRecords records = null!;
    public Text hudBest = null!;
    public Text panelBest = null!;

    private int shown = -1;

    protected override void Start() => Show();

    protected override void LateUpdate()
    {
        Show();
        // Points may still come after the head's death; each new best is stored as it comes.
        if (!manager.HeadAlive)
        {
            Store();
        }
    }

    protected override void OnDestroy() => Store();

    protected override void OnApplicationQuit() => Store();

    private void Show()
    {
        var best = Math.Max(records.Of<ZigzagRecords>().Best, manager.score);
        if (best != shown)
        {
            shown = best;
            hudBest.Value = panelBest.Value = NumberText.Of(best);
        }
    }

    private void Store() => records.Of<ZigzagRecords>().RunEnded(manager.score);
}
