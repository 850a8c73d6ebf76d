using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The matrix arithmetic that play reads (world matrices, their inverses, transformed points),
/// as plain float multiplies and adds in the order written here. System.Numerics fuses these
/// products into multiply-adds where the CPU has them, so its last bits differ from one machine
/// to another and a seeded run or a replay would end elsewhere there. Row vectors, as in
/// System.Numerics: a point times a matrix.
/// </summary>
public static class MatrixMath
{
    /// <summary>Scales, then turns, then moves: the local matrix of a transform.</summary>
    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Create(turn.X * scale.X, turn.Y * scale.Y, turn.Z * scale.Z, new Vector4(position, 1f));
    }

    /// <summary><paramref name="first"/>, then <paramref name="second"/>: the product <c>first * second</c>.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 first, in Matrix4x4 second) =>
        Matrix4x4.Create(Transform(first.X, second), Transform(first.Y, second), Transform(first.Z, second), Transform(first.W, second));

    public static Vector4 Transform(Vector4 v, in Matrix4x4 m) => new(
        (v.X * m.M11) + (v.Y * m.M21) + (v.Z * m.M31) + (v.W * m.M41),
        (v.X * m.M12) + (v.Y * m.M22) + (v.Z * m.M32) + (v.W * m.M42),
        (v.X * m.M13) + (v.Y * m.M23) + (v.Z * m.M33) + (v.W * m.M43),
        (v.X * m.M14) + (v.Y * m.M24) + (v.Z * m.M34) + (v.W * m.M44));

    /// <summary>The point moved by an affine matrix (its last column 0, 0, 0, 1).</summary>
    public static Vector3 TransformPoint(Vector3 p, in Matrix4x4 m) => new(
        (p.X * m.M11) + (p.Y * m.M21) + (p.Z * m.M31) + m.M41,
        (p.X * m.M12) + (p.Y * m.M22) + (p.Z * m.M32) + m.M42,
        (p.X * m.M13) + (p.Y * m.M23) + (p.Z * m.M33) + m.M43);

    /// <summary>
    /// The inverse of an affine matrix, false for one that flattens space (a zero scale). The
    /// inverse of the 3x3 part has the cross products of its rows as columns, over its determinant.
    /// </summary>
    public static bool InvertAffine(in Matrix4x4 m, out Matrix4x4 inverse)
    {
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        var bc = Cross(b, c);
        var det = (a.X * bc.X) + (a.Y * bc.Y) + (a.Z * bc.Z);
        if (det == 0f || !float.IsFinite(det))
        {
            inverse = default;
            return false;
        }

        var x = bc / det;
        var y = Cross(c, a) / det;
        var z = Cross(a, b) / det;
        var part = new Matrix4x4(x.X, y.X, z.X, 0f, x.Y, y.Y, z.Y, 0f, x.Z, y.Z, z.Z, 0f, 0f, 0f, 0f, 1f);
        var move = -TransformPoint(new Vector3(m.M41, m.M42, m.M43), part);
        part.M41 = move.X;
        part.M42 = move.Y;
        part.M43 = move.Z;
        inverse = part;
        return true;
    }

    private static Vector3 Cross(Vector3 a, Vector3 b) => new(
        (a.Y * b.Z) - (a.Z * b.Y),
        (a.Z * b.X) - (a.X * b.Z),
        (a.X * b.Y) - (a.Y * b.X));
}
