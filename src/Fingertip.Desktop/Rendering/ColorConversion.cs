/*
 * Converts engine float colours to raylib's byte colours, channel by channel.
 */
namespace Fingertip.Desktop;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Engine.Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamping first keeps the cast within a byte: 1.2 gives 255, not 306 wrapped.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
