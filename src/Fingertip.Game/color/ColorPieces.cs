using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>
/// The colour scene's object templates, kept on one scene object so that whatever lays the
/// track (and tests) finds them by colour. Every template here is warmed into pool "Prefabs".
/// </summary>
public sealed class ColorPieces : Component
{
    /// <summary>Blocks: the steering stops at them and the player stays in contact.</summary>
    public const int BlockLayer = 8;

    /// <summary>Walls between lanes; also in the steering's blocking mask.</summary>
    public const int WallLayer = 9;

    public const int PickupLayer = 10;
    public const int PlayerLayer = 11;

    /// <summary>World units between the middles of neighbouring lanes of the track.</summary>
    public const float LaneSpacing = 2f;

    public Template redTail = null!;
    public Template greenTail = null!;
    public Template blueTail = null!;
    public Template endTail = null!;

    /// <summary>Single-colour blocks, by <see cref="ObjectColor"/>.</summary>
    public Template[] enemies = [];

    /// <summary>Colour pick-ups, by <see cref="ObjectColor"/>.</summary>
    public Template[] powerups = [];

    /// <summary>Three-colour blocks, one for every order of the three colours.</summary>
    public Template[] triples = [];

    /// <summary>Break effects, by <see cref="ObjectColor"/>; taken from pool "Effects".</summary>
    public Template[] explosions = [];

    public Template wall = null!;
    public Template finish = null!;
    public Template plane = null!;

    public static LayerMask NotPassable => LayerMask.Of(BlockLayer, WallLayer);

    public Template Enemy(ObjectColor color) => enemies[(int)color];

    public Template Powerup(ObjectColor color) => powerups[(int)color];

    public Template Explosion(ObjectColor color) => explosions[(int)color];

    /// <summary>The pieces a level is laid from, by template name: wave content refers to them so.</summary>
    public Dictionary<string, Template> Catalogue()
    {
        var catalogue = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var template in enemies.Concat(powerups).Concat(triples).Append(wall).Append(finish))
        {
            catalogue.Add(template.Name, template);
        }

        return catalogue;
    }

    /// <summary>A component with the same templates, for another scene; this one is never added to a scene, so its scene state is blank.</summary>
    internal ColorPieces Share() => (ColorPieces)MemberwiseClone();

    /// <summary>The three-colour block whose parts, front to back, have these colours.</summary>
    public Template Triple(ObjectColor first, ObjectColor second, ObjectColor third)
    {
        foreach (var template in triples)
        {
            var block = template.Root.GetComponent<ColorEnemyTripleColorsController>()!;
            if (block.color == first && block.color1 == second && block.color2 == third)
            {
                return template;
            }
        }

        throw new ArgumentException($"No three-colour block {first}, {second}, {third}: its colours must all differ.", nameof(third));
    }
}
