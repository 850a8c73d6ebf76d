/*
 * Checks two comfort preferences on the real colour scene: shape marks on coloured pieces, and a
 * still camera with slow colour changes in super mode. Run sets the preference while the app is
 * being prepared, before the scene loads, so that whatever is built at load time already sees it.
 * Pieces are then spawned or the game is started, and the resulting labels, camera and ball
 * colours are read back.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>The colour aid's shapes and reduced motion, on the real colour scene.</summary>
public class ComfortTests
{
    private static ColorRun Run(Action<AppPreferences> prefer) => ColorRun.Ready(services: app => prefer(app.Preferences));

    private static IEnumerable<SceneObject> Children(SceneObject obj) =>
        Enumerable.Range(0, obj.Transform.ChildCount).Select(i => obj.Transform.GetChild(i).SceneObject);

    [Fact]
    public void With_the_colour_aid_every_coloured_piece_carries_its_colour_shape_and_without_it_none_does()
    {
        var run = Run(p => p.ColourAid = true);
        var pieces = run.Pieces;
        // Single throws unless a piece has exactly one mark among its direct children, so a
        // missing or doubled mark fails too.
        string MarkOf(SceneObject piece) => Children(piece)
            .Single(o => o.Name == ColourAid.MarkName)
            .GetComponent<TextLabel>()!.Text;

        foreach (var colour in (ObjectColor[])[ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue])
        {
            var shape = ColourAid.Shape(colour);
            Assert.Equal(shape, MarkOf(run.Place(pieces.Enemy(colour), new(0f, 0.2f, 20f))));
            Assert.Equal(shape, MarkOf(run.Place(pieces.Powerup(colour), new(0f, 0.2f, 25f))));
        }

        var triple = run.Place(pieces.Triple(ObjectColor.Blue, ObjectColor.Red, ObjectColor.Green), new(0f, 0.2f, 30f))
            .GetComponent<ColorEnemyTripleColorsController>()!;
        // The blocks keep the order given to Triple: a square for blue, a circle for red and a
        // triangle for green.
        Assert.Equal(["\u25A0", "\u25CF", "\u25B2"], [MarkOf(triple.firstBlock), MarkOf(triple.secondBlock), MarkOf(triple.thirdBlock)]);

        // The tail the player carries, head first, shows the queue's shapes.
        var tail = Children(run.Player.tailContainer).Where(o => o.ActiveSelf).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(tail);
        Assert.All(tail, ball => Assert.Contains(MarkOf(ball), (string[])["\u25CF", "\u25B2", "\u25A0"]));

        // A second run with the preferences untouched; it searches all components of the scene,
        // not just placed pieces.
        var plain = ColorRun.Ready();
        Assert.DoesNotContain(plain.Scene.Components, c => c is TextLabel && c.SceneObject.Name == ColourAid.MarkName);
    }

    [Fact]
    public void Reduced_motion_keeps_the_view_still_through_super_mode_under_the_same_rules()
    {
        var run = Run(p => p.ReducedMotion = true);
        run.TapStart();
        // Read before super mode begins, as the value that the view has to keep.
        var fov = run.Camera.FieldOfView;
        var manager = run.Manager;

        manager.MakePlayerBecomeSuperman();
        var colours = new HashSet<Color>();
        var ball = Children(run.Player.tailContainer).First(o => o.ActiveSelf).GetComponent<MeshRenderer>()!;
        // 30 frames are half a second at 60 a second.
        for (var i = 0; i < 30; i++)
        {
            run.Step();
            colours.Add(ball.Color);
            Assert.Equal(fov, run.Camera.FieldOfView, 3);
        }

        // Reduced motion must not switch the mode itself off; if it did, the still view above
        // would prove nothing.
        Assert.True(manager.IsSuperman());
        Assert.True(manager.IsIncreaseSpeedBySuperman());

        // Half a second of rainbow moves a little way round it, never through all of it.
        var first = colours.First();
        // Adds up the change in the three channels. Going from pure red to pure green would give
        // 2, so 0.6 allows only a small part of the way round.
        Assert.All(colours, c => Assert.InRange(MathF.Abs(c.R - first.R) + MathF.Abs(c.G - first.G) + MathF.Abs(c.B - first.B), 0f, 0.6f));
        // Super mode must last its usual 8 seconds; the extra 0.02 leaves room for the one frame
        // in which its end is noticed.
        Assert.InRange(run.RunUntil(() => !manager.IsSuperman()) - manager.GetTimeBeginSuperman(), 8f, 8.02f);
    }
}
