using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The one place where the engine's space meets raylib's. The engine is left-handed (x right,
/// y up, z forward) with a depth range of 0..1 and screen points from the bottom left; raylib's
/// meshes are authored right-handed, OpenGL clips depth to -1..1 and raylib's screen starts
/// at the top left. Raylib takes column-vector matrices and System.Numerics writes row-vector
/// ones, so every matrix handed over is transposed here and nowhere else.
/// </summary>
internal static class AxisMapping
{
    /// <summary>Mirrors a raylib mesh into the left-handed world; it also restores the triangle winding.</summary>
    private static readonly Matrix4x4 MeshToEngine = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Clip depth 0..w (engine) to -w..w (OpenGL); x and y pass unchanged.</summary>
    private static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>The camera's projection as raylib's projection matrix.</summary>
    public static Matrix4x4 Projection(Matrix4x4 engineProjection) => Matrix4x4.Transpose(engineProjection * DepthToGl);

    /// <summary>The camera's view as raylib's model-view matrix.</summary>
    public static Matrix4x4 View(Matrix4x4 engineView) => Matrix4x4.Transpose(engineView);

    /// <summary>An object's local-to-world matrix as the transform of a raylib mesh draw.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineWorld) => Matrix4x4.Transpose(MeshToEngine * engineWorld);

    /// <summary>Flips a screen point between the engine's bottom-left and raylib's top-left origin (it is its own inverse).</summary>
    public static Vector2 FlipScreen(Vector2 point, int screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>An engine screen rectangle (lower left corner) as a raylib rectangle (upper left corner).</summary>
    public static Rectangle ToRaylib(Engine.Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);
}
