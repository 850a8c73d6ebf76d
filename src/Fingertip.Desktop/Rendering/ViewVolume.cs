using System.Numerics;

namespace Fingertip.Desktop;

/// <summary>
/// What the camera can show this frame: the six planes of its view (from its own view and
/// projection matrices) and, with distance fog, the depth past which everything is the sky's
/// colour. A shape wholly outside is not drawn: it could change no pixel.
/// </summary>
internal struct ViewVolume
{
    private Plane left, right, bottom, top, near, far;
    private Vector4 depthRow;
    private float fogEnd;

    public static ViewVolume Of(Engine.Camera camera)
    {
        // Row vectors (System.Numerics): clip = point × M, so each plane is a sum of M's columns;
        // depth runs 0..1 in clip space.
        var m = camera.View * camera.Projection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var view = camera.View;
        return new ViewVolume
        {
            left = Normalized(w + x),
            right = Normalized(w - x),
            bottom = Normalized(w + y),
            top = Normalized(w - y),
            near = Normalized(z),
            far = Normalized(w - z),
            depthRow = new Vector4(view.M13, view.M23, view.M33, view.M43),
            fogEnd = camera.FogEnd > camera.FogStart ? camera.FogEnd : float.PositiveInfinity,
        };
    }

    /// <summary>The depth of a point in front of the camera, along its view.</summary>
    public readonly float DepthOf(Vector3 point) => Vector4.Dot(depthRow, new Vector4(point, 1f));

    /// <summary>
    /// Whether a unit shape centred on its object, placed by <paramref name="world"/>, could show:
    /// its bounding sphere reaches inside every plane and nearer than where the fog is complete.
    /// </summary>
    public readonly bool MayShow(in Matrix4x4 world)
    {
        var centre = world.Translation;
        var axes = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared());

        // Half the diagonal of the unit box holds every built-in shape.
        var radius = 0.5f * MathF.Sqrt(axes.X + axes.Y + axes.Z);
        return Inside(left, centre, radius) && Inside(right, centre, radius)
            && Inside(bottom, centre, radius) && Inside(top, centre, radius)
            && Inside(near, centre, radius) && Inside(far, centre, radius)
            && DepthOf(centre) - radius < fogEnd;
    }

    private static bool Inside(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) > -radius;

    private static Plane Normalized(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients));
}
