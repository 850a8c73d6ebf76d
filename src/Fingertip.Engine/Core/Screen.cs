namespace Fingertip.Engine;

/// <summary>The drawing surface in pixels and its safe area; set by the host.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>The part of the screen free of notches and rounded corners, origin bottom left.</summary>
    public Rect SafeArea { get; set; } = new(0, 0, 540, 960);

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var wasFull = SafeArea == new Rect(0, 0, Width, Height);
        Width = width;
        Height = height;
        if (wasFull)
        {
            SafeArea = new Rect(0, 0, width, height);
        }
    }
}
