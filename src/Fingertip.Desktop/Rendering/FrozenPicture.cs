using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The game's picture while the host's pause holds: nothing in it moves, so it is drawn once into
/// a texture and the texture is drawn on the paused frames after, leaving the pause menu the only
/// work of a frame. A new window size draws it again.
/// </summary>
internal sealed class FrozenPicture : IDisposable
{
    private RenderTexture2D target;
    private bool held;

    /// <summary>Draws the picture <paramref name="draw"/> makes, made once and kept until <see cref="Release"/> or a resize.</summary>
    public void Draw(Action draw)
    {
        var (width, height) = PixelSpace.Size;
        if (!held || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.BeginTextureMode(target);
            draw();
            Raylib.EndTextureMode();
            PixelSpace.Apply();
            held = true;
        }

        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
    }

    /// <summary>Play goes on: the next pause draws its own picture.</summary>
    public void Release() => Unload();

    public void Dispose() => Unload();

    private void Unload()
    {
        if (held)
        {
            Raylib.UnloadRenderTexture(target);
            held = false;
        }
    }
}
