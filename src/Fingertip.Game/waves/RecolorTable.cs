/*
 * Placing a wave needs the template of a given colour, so Build reads each candidate's colour
 * component and files the template in a flat array indexed by colour value. The three lookup
 * methods then only index those arrays. Until Build has run, and for a colour that no listed
 * template has, a lookup returns null, so callers must handle null.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>
/// The wave manager's three recolouring lists as lookups by colour: for each colour (or colour
/// triple) the first template of its list that has it. Built once, so that placing a wave reads
/// no template component.
/// </summary>
internal sealed class RecolorTable
{
    private const int Colors = 3;
    private readonly Template?[] singleColorEnemies = new Template?[Colors];
    private readonly Template?[] powerUps = new Template?[Colors];
    private readonly Template?[] tripleColorEnemies = new Template?[Colors * Colors * Colors];

    public void Build(List<Template> singles, List<Template> triples, List<Template> pickUps)
    {
        // Slots are filled with ??=, which keeps what is already there, so without clearing, a
        // second Build would keep the earlier lists' templates.
        Array.Clear(singleColorEnemies);
        Array.Clear(powerUps);
        Array.Clear(tripleColorEnemies);
        foreach (var template in singles)
        {
            if (template?.Root.GetComponent<ColorEnemyController>() is { } block && IsColor(block.color))
            {
                singleColorEnemies[(int)block.color] ??= template;
            }
        }

        foreach (var template in pickUps)
        {
            if (template?.Root.GetComponent<ColorPowerupController>() is { } pickUp && IsColor(pickUp.color))
            {
                powerUps[(int)pickUp.color] ??= template;
            }
        }

        foreach (var template in triples)
        {
            if (template?.Root.GetComponent<ColorEnemyTripleColorsController>() is { } block
                && IsColor(block.color) && IsColor(block.color1) && IsColor(block.color2))
            {
                tripleColorEnemies[TripleIndex(block.color, block.color1, block.color2)] ??= template;
            }
        }
    }

    public Template? SingleColorEnemy(ObjectColor color) => IsColor(color) ? singleColorEnemies[(int)color] : null;

    public Template? PowerUp(ObjectColor color) => IsColor(color) ? powerUps[(int)color] : null;

    public Template? TripleColorEnemy(ObjectColor color, ObjectColor color1, ObjectColor color2) =>
        IsColor(color) && IsColor(color1) && IsColor(color2) ? tripleColorEnemies[TripleIndex(color, color1, color2)] : null;

    /// <summary>
    /// The cast turns a negative value into a huge one, so one comparison rejects both ends and
    /// guards the array indexing.
    /// </summary>
    private static bool IsColor(ObjectColor color) => (uint)color < Colors;

    /// <summary>
    /// Reads the three colours as digits in base 3, giving each ordered triple its own slot from 0
    /// to 26: values 2, 0, 1 give (2 * 3 + 0) * 3 + 1 = 19.
    /// </summary>
    private static int TripleIndex(ObjectColor color, ObjectColor color1, ObjectColor color2) =>
        ((int)color * Colors + (int)color1) * Colors + (int)color2;
}
