/*
 * Lets the bot play a seeded run and checks in each frame that nothing in play is drawn under the
 * two score boxes. Every piece's collider bounds are projected to a screen rectangle by Project,
 * cut to the screen by OnScreen and compared with the boxes by AssertClear. Text labels take the
 * same path, with LabelRect estimating their size. A null rectangle means nothing is visible and
 * passes, so a count of sightings guards against a run that checks nothing.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>The score's boxes stand beside the track, so no piece or number in play is ever under them.</summary>
public sealed class ScoreBoxTests
{
    private static readonly string[] PieceTags = [ZigzagTags.Player, ZigzagTags.Enemy, ZigzagTags.Bomb, ZigzagTags.Block, ZigzagTags.Powerup, ZigzagTags.Superman];

    [Theory]
    [InlineData(1UL)]
    [InlineData(3UL)]
    public void Over_a_played_run_no_piece_or_number_is_under_the_score_or_best_box(ulong seed)
    {
        var run = ZigzagRun.Load(seed, autoplay: true);
        run.Step();
        // The boxes are measured once, after the first step, and reused for all 3,600 frames, so
        // the check relies on their staying in place.
        var boxes = new[] { "ScorePlate", "BestPlate" }.Select(name => run.Scene.Find(name)!.GetComponent<LayoutRect>()!.ScreenRect).ToArray();
        var found = new List<SceneObject>();
        var seen = 0;
        for (var frame = 0; frame < 3600; frame++)
        {
            run.Step();
            var camera = run.Camera;
            foreach (var tag in PieceTags)
            {
                found.Clear();
                run.Scene.FindAllWithTag(tag, found);
                // Pieces without a collider have no bounds to project and are left out.
                foreach (var piece in found.Where(p => p.GetComponent<Collider>() is not null))
                {
                    var shown = OnScreen(run, Project(camera, piece.GetComponent<Collider>()!.WorldBounds));
                    // This counts sightings, not pieces: one block visible for 100 frames adds
                    // 100.
                    seen += shown is null ? 0 : 1;
                    AssertClear(shown, boxes, $"{tag} {piece.Name} at frame {frame}");
                }
            }

            foreach (var label in run.Scene.Components.OfType<TextLabel>().Where(l => l.IsActiveAndEnabled && l.Text.Length > 0))
            {
                AssertClear(OnScreen(run, LabelRect(camera, label)), boxes, $"label {label.Text} at frame {frame}");
            }
        }

        // Without this, a projection that always gave null would let the test pass.
        Assert.True(seen > 1000, $"pieces seen on screen {seen} times");
    }

    private static void AssertClear(Rect? shown, Rect[] boxes, string what)
    {
        foreach (var box in boxes)
        {
            Assert.False(shown is { } r && Overlap(r, box), $"{what}: {shown} under the box {box}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 10 is clear of one starting at x 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The part of <paramref name="rect"/> on the screen, or null when it is off it or behind the camera.</summary>
    private static Rect? OnScreen(ZigzagRun run, Rect? rect)
    {
        if (rect is not { } r)
        {
            return null;
        }

        var (w, h) = (run.App.Screen.Width, run.App.Screen.Height);
        var x0 = MathF.Max(r.X, 0f);
        var y0 = MathF.Max(r.Y, 0f);
        var x1 = MathF.Min(r.X + r.Width, w);
        var y1 = MathF.Min(r.Y + r.Height, h);
        // A rectangle wholly outside the screen ends up with its right edge at or before its left,
        // or its bottom at or before its top, and gives null.
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>
    /// The rectangle encloses all eight projected corners, so it can be larger than the shape drawn
    /// but never smaller than the projected box.
    /// </summary>
    private static Rect? Project(Camera camera, Bounds bounds)
    {
        // Starting at the opposite extremes lets the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three lowest bits of i choose the low or high end on x, y and z. For i = 5 that
            // is the highest x, lowest y and highest z.
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var at = camera.WorldToScreenPoint(corner);
            // A point at or behind the camera has no meaningful screen position, so a single such
            // corner drops the whole piece for this frame.
            if (at.Z <= 0f)
            {
                return null;
            }

            min = Vector2.Min(min, new Vector2(at.X, at.Y));
            max = Vector2.Max(max, new Vector2(at.X, at.Y));
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A label's text as drawn: its height on the screen, about six tenths of that a character wide.</summary>
    private static Rect? LabelRect(Camera camera, TextLabel label)
    {
        var centre = camera.WorldToScreenPoint(label.Transform.Position);
        var top = camera.WorldToScreenPoint(label.Transform.Position + new Vector3(0f, label.Size, 0f));
        if (centre.Z <= 0f)
        {
            return null;
        }

        // The absolute value makes the height independent of which way screen y runs, and the
        // minimum of one pixel keeps the rectangle from vanishing. A height of 20 with three
        // characters gives a width of 36.
        var height = MathF.Max(MathF.Abs(top.Y - centre.Y), 1f);
        var width = height * 0.6f * label.Text.Length;
        return new Rect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height);
    }
}
