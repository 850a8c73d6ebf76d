using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The window's picture in its own pixels. On a high-density screen raylib measures the window
/// and the mouse in the desktop's units and scales its 2D drawing up to the framebuffer; the game
/// instead draws every pixel of the framebuffer itself, so its screen is the render size, its
/// interface keeps its physical size through the canvas scaler, and the pointer is scaled into it.
/// </summary>
internal static class PixelSpace
{
    /// <summary>The framebuffer's size in pixels: the engine's screen.</summary>
    public static (int Width, int Height) Size => (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Framebuffer pixels per unit of raylib's window measure (the mouse's, the window size's): 2 on a doubled screen.</summary>
    public static Vector2 Scale
    {
        get
        {
            var (width, height) = Size;
            var (screenWidth, screenHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return screenWidth > 0 && screenHeight > 0 ? new Vector2(width / (float)screenWidth, height / (float)screenHeight) : Vector2.One;
        }
    }

    /// <summary>
    /// Makes a 2D draw at (x, y) land on framebuffer pixel (x, y), top left origin, undoing the
    /// scale raylib applies on a high-density screen; raylib puts its own back at the start of a
    /// frame, after a 3D pass and after drawing into a texture, so it is applied after each.
    /// </summary>
    public static void Apply()
    {
        var (width, height) = Size;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);

        // The orthographic projection raylib itself sets up, as it lays out its matrices.
        Rlgl.SetMatrixProjection(new Matrix4x4(
            2f / width, 0f, 0f, -1f,
            0f, -2f / height, 0f, 1f,
            0f, 0f, -2f, -1f,
            0f, 0f, 0f, 1f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
