using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>A line across the top of a mode's screen while a broken save is refused and the last sound content plays.</summary>
internal static class ContentFaultBanner
{
    private const int Shown = 120;
    private static readonly Color Plate = new(0.45f, 0.08f, 0.08f, 0.85f);

    public static void Add(Scene scene, IReadOnlyList<string> faults)
    {
        if (faults.Count == 0)
        {
            return;
        }

        var canvas = UiBuilder.Canvas(scene, "ContentFaults", 160);
        var plate = UiBuilder.Box(canvas, "Plate", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 52f));
        UiBuilder.AddImage(plate, Plate, raycastTarget: false);
        var first = faults[0].Length <= Shown ? faults[0] : string.Concat(faults[0].AsSpan(0, Shown - 3), "...");
        UiBuilder.Label(plate.SceneObject, "Label", Vector2.Zero, new Vector2(510f, 48f), $"{faults.Count} fault(s) in the saved content; the last sound content plays.\n{first}", 13f, Color.White);
    }
}
