using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>The game's icon on its window (title bar, task bar, window switcher), from the PNGs built into this assembly.</summary>
internal static unsafe class WindowIcon
{
    // The sizes desktops ask of a window icon; each scales best from its own drawing.
    private static readonly int[] Sizes = [16, 32, 48, 128];

    public static void Set()
    {
        var images = stackalloc Image[Sizes.Length];
        var count = 0;
        foreach (var size in Sizes)
        {
            using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream($"fingertip-{size}.png")
                ?? throw new InvalidOperationException($"The icon fingertip-{size}.png is missing from {typeof(WindowIcon).Assembly.GetName().Name}.");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            var image = Raylib.LoadImageFromMemory(".png", bytes);
            if (image.Data != null)
            {
                images[count++] = image;
            }
        }

        Raylib.SetWindowIcons(images, count);
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(images[i]);
        }
    }
}
