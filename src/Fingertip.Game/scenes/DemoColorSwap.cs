using Fingertip.Engine;

namespace Fingertip.Game.scenes;

/// <summary>
/// The demo's button handler: each click passes the balls' colours one along, bursts the
/// sparks, fills the bar a step and counts the swaps, which the run summary reports.
/// </summary>
public sealed class DemoColorSwap : Component, IRunSummary
{
    public const int StepsPerBar = 5;

    public List<MeshRenderer> balls = [];
    public Image? bar;
    public Text? counter;
    public ParticleEffect? sparks;

    public int Swaps { get; private set; }

    public void Swap()
    {
        if (balls.Count > 0)
        {
            var first = balls[0].Color;
            for (var i = 0; i < balls.Count - 1; i++)
            {
                balls[i].Color = balls[i + 1].Color;
            }

            balls[^1].Color = first;
        }

        sparks?.Play();
        Swaps++;
        if (bar is not null)
        {
            bar.FillAmount = (Swaps % StepsPerBar) / (float)StepsPerBar;
        }

        if (counter is not null)
        {
            counter.Value = $"Swaps: {Swaps}";
        }
    }

    public void Report(IDictionary<string, object?> summary) => summary["swaps"] = Swaps;
}
