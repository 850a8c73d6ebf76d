/*
 * Plays the colour mode for eight stretches of sixty frames and, after each, checks how the ground
 * lies. GroundPieces turns the active ground planes into x and z rectangles, and Overlap measures
 * the area two of them share. No pair may overlap, and the horizon must begin at the far edge of
 * the last other piece, so the ground has neither doubled surfaces nor a gap.
 */
using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class GroundTests
{
    [Fact]
    public void The_ground_pieces_never_cover_the_same_ground_and_the_field_runs_on_from_the_last_segment()
    {
        var run = ColorRun.Load();
        run.Step();
        run.TapStart();
        for (var second = 0; second < 8; second++)
        {
            run.Step(60);
            var pieces = GroundPieces(run.Scene);
            var horizon = run.Scene.Find("Horizon")!.GetComponent<MeshRenderer>()!;
            Assert.Contains(horizon, pieces.Select(p => p.Renderer));
            for (var i = 0; i < pieces.Count; i++)
            {
                for (var j = i + 1; j < pieces.Count; j++)
                {
                    // Pieces that merely touch share a zero width or depth, so the small allowance
                    // is there for float error at the seams.
                    Assert.True(Overlap(pieces[i].Area, pieces[j].Area) < 1e-3f, $"{pieces[i].Renderer.SceneObject.Name} and {pieces[j].Renderer.SceneObject.Name} overlap");
                }
            }

            var groundEnd = pieces.Where(p => p.Renderer != horizon).Max(p => p.Area.W);
            Assert.Equal(groundEnd, pieces.Single(p => p.Renderer == horizon).Area.Y, 3);
        }
    }

    /// <summary>The flat pieces that make the ground (not the marks painted on the track), with their x and z extents.</summary>
    private static List<(MeshRenderer Renderer, Vector4 Area)> GroundPieces(Scene scene)
    {
        var pieces = new List<(MeshRenderer, Vector4)>();
        foreach (var component in scene.Components)
        {
            if (component is MeshRenderer { Mesh: PrimitiveMesh.Plane, IsActiveAndEnabled: true } renderer
                && renderer.SceneObject.Name is "Field" or "Surface" or "Horizon")
            {
                var world = renderer.Transform.LocalToWorld;
                var centre = world.Translation;
                // The matrix diagonal is read as full width and depth, which holds for an
                // unrotated plane one unit across.
                var half = new Vector2(world.M11, world.M33) / 2f;
                pieces.Add((renderer, new Vector4(centre.X - half.X, centre.Z - half.Y, centre.X + half.X, centre.Z + half.Y)));
            }
        }

        return pieces;
    }

    /// <summary>The area two rectangles (min x, min z, max x, max z) share.</summary>
    private static float Overlap(Vector4 a, Vector4 b) =>
        MathF.Max(0f, MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y));
}
