/*
 * Checks MatrixMath against System.Numerics, which acts as the reference for composing,
 * multiplying and transforming. One test draws 200 seeded random matrix pairs and compares the
 * results through the two AssertNear helpers; the other checks that a singular matrix is refused.
 * Inversion is judged by a round trip of a point, not by comparing inverses.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Core;

public class MatrixMathTests
{
    [Fact]
    public void Products_points_and_inverses_agree_with_system_numerics_on_placed_turned_scaled_matrices()
    {
        var random = new Random(3);
        float Any() => (float)((random.NextDouble() * 20) - 10);
        Matrix4x4 Placement(out Vector3 scale, out Quaternion turn, out Vector3 at)
        {
            // Any gives -10 to 10, so X lies within 0.5 to 2.5, Y within 0.5 to 1.5, and Z is 2.
            // No axis comes near zero, which keeps the products invertible for the round trip
            // below.
            scale = new Vector3(1.5f + (Any() * 0.1f), 0.5f + MathF.Abs(Any() * 0.1f), 2f);
            turn = Quaternion.Normalize(new Quaternion(Any(), Any(), Any(), Any()));
            at = new Vector3(Any(), Any(), Any());
            return MatrixMath.Compose(scale, turn, at);
        }

        for (var i = 0; i < 200; i++)
        {
            var a = Placement(out var scale, out var turn, out var at);
            var b = Placement(out _, out _, out _);
            var point = new Vector3(Any(), Any(), Any());
            var product = MatrixMath.Multiply(a, b);

            // Vectors are rows here, so the scale applies first, then the turn, then the move.
            AssertNear(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), a);
            AssertNear(a * b, product);
            AssertNear(Vector3.Transform(point, product), MatrixMath.TransformPoint(point, product));
            var v = new Vector4(point, Any());
            var expected = Vector4.Transform(v, product);
            var actual = MatrixMath.Transform(v, product);
            AssertNear(new Vector3(expected.X, expected.Y, expected.Z), new Vector3(actual.X, actual.Y, actual.Z));
            Assert.Equal(expected.W, actual.W, 1e-3f);
            Assert.True(MatrixMath.InvertAffine(product, out var inverse));
            AssertNear(point, MatrixMath.TransformPoint(MatrixMath.TransformPoint(point, product), inverse));
        }
    }

    [Fact]
    public void A_matrix_that_flattens_space_has_no_inverse()
    {
        // Y is scaled by zero, so the determinant is zero and no inverse can exist.
        var flat = MatrixMath.Compose(new Vector3(1f, 0f, 1f), Quaternion.Identity, new Vector3(1f, 2f, 3f));

        Assert.False(MatrixMath.InvertAffine(flat, out _));
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(expected[row, column], actual[row, column], 1e-3f);
            }
        }
    }

    /// <summary>
    /// The tolerance grows with the expected length, as float error does: 0.001 up to length 1,
    /// 0.05 at length 50.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"{actual}, expected {expected}");
}
