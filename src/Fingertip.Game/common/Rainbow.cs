using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>The super-mode rainbow both modes run: red, magenta, blue, cyan, green, yellow, back to red, in 1530 steps.</summary>
public static class Rainbow
{
    public const float Turn = 1530f;

    /// <summary>The colour at <paramref name="step"/>, taken modulo one turn.</summary>
    public static Color At(float step)
    {
        var c = step % Turn;
        if (c < 0f)
        {
            c += Turn;
        }

        var (r, g, b) = c switch
        {
            <= 255f => (255f, 0f, c),
            <= 510f => (510f - c, 0f, 255f),
            <= 765f => (0f, c - 510f, 255f),
            <= 1020f => (0f, 255f, 1020f - c),
            <= 1275f => (c - 1020f, 255f, 0f),
            _ => (255f, 1530f - c, 0f),
        };
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }
}
