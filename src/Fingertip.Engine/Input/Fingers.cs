using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The fingers on the screen this frame, updated right after input is sampled. The primary pointer
/// is finger 0 while pressed. The scene's interface marks which fingers are over it before any
/// component runs.
/// </summary>
public sealed class Fingers
{
    private readonly Finger primary = new(0);
    private readonly List<Finger> active = new(1);
    private bool holding;
    private bool keepHeld;

    internal Fingers()
    {
    }

    /// <summary>Every finger on the screen this frame, including one released this frame.</summary>
    internal IReadOnlyList<Finger> Active => active;

    /// <summary>The pointer is over the interface, pressed or not.</summary>
    public bool PointerOverGui { get; internal set; }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the fingers that pass <paramref name="filter"/>.</summary>
    public void GetFingers(FingerFilter filter, List<Finger> results)
    {
        results.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            var finger = active[i];
            if ((filter.IgnoreStartedOverGui && finger.StartedOverGui)
                || (filter.IgnoreIsOverGui && finger.IsOverGui)
                || (filter.RequiredSelectable is not null && finger.StartSelectable != filter.RequiredSelectable))
            {
                continue;
            }

            results.Add(finger);
        }

        if (filter.RequiredFingerCount > 0 && results.Count != filter.RequiredFingerCount)
        {
            results.Clear();
        }
    }

    /// <summary>The average movement of <paramref name="fingers"/> since the previous frame, in pixels; zero for none.</summary>
    public static Vector2 GetScreenDelta(List<Finger> fingers)
    {
        if (fingers.Count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        for (var i = 0; i < fingers.Count; i++)
        {
            sum += fingers[i].ScreenPosition - fingers[i].LastScreenPosition;
        }

        return sum / fingers.Count;
    }

    /// <summary>
    /// Called for every frame the fingers are not followed (the host's pause). At the next update
    /// the finger is dropped; one held down all along goes down afresh where the pointer is then, so
    /// those frames add no movement, and a press made meanwhile (the click that resumed) is no finger.
    /// </summary>
    internal void Hold(InputState input)
    {
        if (!holding)
        {
            holding = true;
            keepHeld = active.Count > 0 && !primary.Up;
        }

        keepHeld &= !input.PointerReleased;
    }

    internal void Update(InputState input, float deltaTime)
    {
        if (holding)
        {
            holding = false;
            active.Clear();
            if (keepHeld && input.PointerPressed)
            {
                primary.Press(input.PointerPosition);
                active.Add(primary);
            }

            return;
        }

        if (active.Count > 0 && primary.Up)
        {
            active.Clear();
        }

        if (input.PointerWentDown)
        {
            primary.Press(input.PointerPosition);
            active.Clear();
            active.Add(primary);
        }
        else if (active.Count > 0)
        {
            primary.Track(input.PointerPosition, input.PointerReleased, deltaTime);
        }
    }
}
