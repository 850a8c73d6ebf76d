using Raylib_cs;

namespace Fingertip.Desktop;

internal static class Screenshot
{
    /// <summary>Writes what has been drawn so far this frame to a PNG at exactly <paramref name="path"/>.</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Text and rectangles wait in raylib's batch until the frame ends; flush them first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
