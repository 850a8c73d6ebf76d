using System.Numerics;
using Fingertip.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Fingertip.Desktop;

/// <summary>
/// What the host itself draws over the game: the "Paused" screen of the host's pause when no pause menu is open, and a small
/// speaker in the top-right corner while the sound is off (and for a moment after it comes back on).
/// Both keep clear of what the game shows (<see cref="HostMarkLayout"/>).
/// </summary>
internal sealed class HostOverlay(TextPainter text)
{
    /// <summary>How long the speaker stays after the sound comes back on.</summary>
    private const float UnmutedIconSeconds = 1.5f;

    private static readonly Color Shade = new(8, 10, 18, 190);
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color Muted = new(200, 205, 220, 255);
    private static readonly Color IconBack = new(0, 0, 0, 110);
    private static readonly Color Cross = new(255, 90, 90, 255);

    private readonly HostMarkLayout layout = new();
    private Key hintKey;
    private string resumeHint = string.Empty;
    private bool wasMuted;
    private double unmutedAt = double.NegativeInfinity;

    public void Draw(App app)
    {
        var (width, height) = PixelSpace.Size;
        layout.Measure(app, width, height);
        DrawSpeaker(app.Preferences.Muted, width, height);
        if (!app.Pause.IsPaused)
        {
            return;
        }

        if (app.PauseLayer is not null)
        {
            // The pause menu draws its own backing and words.
            return;
        }

        Raylib.DrawRectangle(0, 0, width, height, Shade);

        var full = MathF.Min(width / 540f, height / 960f) * 96f;
        var (top, scale) = layout.PauseWords(full * 1.5f);
        var line = full * scale;
        text.Draw("Paused", new Rectangle(0, top, width, line), line, Ink);
        text.Draw(ResumeHint(app.Preferences.Keys), new Rectangle(0, top + line * 1.1f, width, line * 0.4f), line * 0.34f, Muted);
    }

    /// <summary>"Press P or click to go on", naming the pause key as mapped; made anew only when the map changes.</summary>
    private string ResumeHint(KeyBindings keys)
    {
        var bound = keys[KeyAction.Pause];
        var key = bound.Count > 0 ? bound[0] : Key.None;
        if (key != hintKey || resumeHint.Length == 0)
        {
            hintKey = key;
            resumeHint = key == Key.None ? "Click to go on" : $"Press {key} or click to go on";
        }

        return resumeHint;
    }

    private void DrawSpeaker(bool muted, int width, int height)
    {
        var now = Raylib.GetTime();
        if (wasMuted && !muted)
        {
            unmutedAt = now;
        }

        wasMuted = muted;
        if (!muted && now - unmutedAt > UnmutedIconSeconds)
        {
            return;
        }

        var size = MathF.Max(24f, MathF.Min(width / 540f, height / 960f) * 36f);
        var plate = layout.Speaker(size);
        var origin = new Vector2(plate.X + size * 0.15f, plate.Y + size * 0.1f);
        Raylib.DrawRectangleRounded(new Rectangle(plate.X, plate.Y, plate.Width, plate.Height), 0.3f, 6, IconBack);

        // A speaker: a small box and its cone.
        var box = new Rectangle(origin.X, origin.Y + size * 0.35f, size * 0.22f, size * 0.3f);
        Raylib.DrawRectangleRec(box, Ink);
        var mouth = origin.X + size * 0.55f;
        // Raylib fills a triangle only with its corners counter-clockwise on screen.
        Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(mouth, origin.Y + size * 0.95f), new Vector2(mouth, origin.Y + size * 0.05f), Ink);
        Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(box.X + box.Width, box.Y + box.Height), new Vector2(mouth, origin.Y + size * 0.95f), Ink);
        if (muted)
        {
            var from = new Vector2(mouth + size * 0.12f, origin.Y + size * 0.3f);
            var thick = MathF.Max(2f, size * 0.09f);
            Raylib.DrawLineEx(from, from + new Vector2(size * 0.4f, size * 0.4f), thick, Cross);
            Raylib.DrawLineEx(from + new Vector2(0f, size * 0.4f), from + new Vector2(size * 0.4f, 0f), thick, Cross);
        }
        else
        {
            Raylib.DrawRing(new Vector2(mouth, origin.Y + size * 0.5f), size * 0.2f, size * 0.28f, -50f, 50f, 8, Ink);
            Raylib.DrawRing(new Vector2(mouth, origin.Y + size * 0.5f), size * 0.38f, size * 0.46f, -50f, 50f, 8, Ink);
        }
    }
}
