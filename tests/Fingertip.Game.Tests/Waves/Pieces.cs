/*
 * Builds wave test data in code, without content files: coloured pieces, a wall, and patterns made
 * of them. The piece templates are static and shared, so a test that changes a template's root
 * changes it for later tests too. PatternBuilder hangs placeholders under a root that carries the
 * controller. Build must come after the placeholders are added, because it prepares the pattern
 * and wraps the root as a template.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

/// <summary>Small block, pick-up, three-colour block and wall templates, and a pattern builder.</summary>
internal static class Pieces
{
    /// <summary>
    /// The order red, green, blue matters: the Red, Green and Blue properties below read this array
    /// by index.
    /// </summary>
    public static readonly Template[] Blocks = [Block(ObjectColor.Red), Block(ObjectColor.Green), Block(ObjectColor.Blue)];

    public static readonly Template[] PickUps = [PickUp(ObjectColor.Red), PickUp(ObjectColor.Green), PickUp(ObjectColor.Blue)];

    /// <summary>
    /// One template for each order, so a triple can be found for whichever order is asked for.
    /// </summary>
    public static readonly Template[] Triples = [.. Orders().Select(o => Triple(o[0], o[1], o[2]))];

    /// <summary>
    /// Has no colour component. Its scale is its size, 0.3 wide and 1 long, so a placeholder of
    /// scale x 20 makes a wall 6 wide.
    /// </summary>
    public static readonly Template Wall = Make("Wall", new Vector3(0.3f, 1f, 1f), null);

    public static Template Red => Blocks[0];

    public static Template Green => Blocks[1];

    public static Template Blue => Blocks[2];

    /// <summary>The six orders of the three colours.</summary>
    public static IEnumerable<ObjectColor[]> Orders()
    {
        ObjectColor[] all = [ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue];
        foreach (var a in all)
        {
            foreach (var b in all)
            {
                foreach (var c in all)
                {
                    // Of the 27 combinations, the ones that repeat a colour are dropped, such as
                    // red, green, red where a equals c. Six remain.
                    if (a != b && b != c && a != c)
                    {
                        yield return [a, b, c];
                    }
                }
            }
        }
    }

    /// <summary>A three-colour block with the parts and collider its enable call resets.</summary>
    public static Template Triple(ObjectColor color, ObjectColor color1, ObjectColor color2)
    {
        // The enum names form the template name, for example TripleRedGreenBlue, which is how
        // content files refer to it.
        var template = Make($"Triple{color}{color1}{color2}", Vector3.One, null);
        var root = template.Root;
        // The initialiser runs before the outer AddComponent call, so the three parts and the
        // collider are already on the root when the controller is attached.
        root.AddComponent(new ColorEnemyTripleColorsController
        {
            color = color,
            color1 = color1,
            color2 = color2,
            firstBlock = Part(root),
            secondBlock = Part(root),
            thirdBlock = Part(root),
            boxCollider = root.AddComponent<BoxCollider>(),
        });
        return template;
    }

    /// <summary>
    /// Needs an object that carries a ColoredObject itself. For one without, such as the wall, the
    /// lookup gives null and this throws.
    /// </summary>
    public static ObjectColor ColorOf(SceneObject obj) => obj.GetComponent<ColoredObject>()!.color;

    /// <summary>
    /// Gives names such as EnemyRed, which must match the ones used in waves.json and the pattern
    /// files.
    /// </summary>
    private static Template Block(ObjectColor color) => Make("Enemy" + color, Vector3.One, new ColorEnemyController { color = color });

    private static Template PickUp(ObjectColor color) => Make("Powerup" + color, Vector3.One, new ColorPowerupController { color = color });

    private static SceneObject Part(SceneObject block)
    {
        var part = new SceneObject("Part");
        part.Transform.SetParent(block.Transform, false);
        return part;
    }

    /// <summary>
    /// Passing null for colored makes a plain piece. The component is added before the root is
    /// wrapped as a template.
    /// </summary>
    private static Template Make(string name, Vector3 scale, Component? colored)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = scale;
        if (colored is not null)
        {
            root.AddComponent(colored);
        }

        return new Template(root);
    }
}

/// <summary>Builds a prepared pattern template in code: placeholders under a root with a <see cref="WavePatternController"/>.</summary>
internal sealed class PatternBuilder
{
    private readonly SceneObject root;

    public PatternBuilder(string name = "Pattern", float difficulty = 1f, float offsetAtStart = 0f, float offsetAtEnd = 0f)
    {
        root = new SceneObject(name);
        Controller = new WavePatternController { difficulty = difficulty, offsetAtStart = offsetAtStart, offsetAtEnd = offsetAtEnd };
        root.AddComponent(Controller);
    }

    public WavePatternController Controller { get; }

    /// <summary>Adds a placeholder at local (x, 0, z) with the given candidates.</summary>
    public WavePlaceHolder Add(float z, params Template?[] prefabs) => Add(new Vector3(0f, 0f, z), prefabs);

    /// <summary>
    /// Copies the candidates into the placeholder's own collection, and entries may be null. The
    /// placeholder is returned so that a caller can set its other fields before Build.
    /// </summary>
    public WavePlaceHolder Add(Vector3 position, params Template?[] prefabs)
    {
        var obj = new SceneObject("Slot");
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = position;
        return (WavePlaceHolder)obj.AddComponent(new WavePlaceHolder { prefabs = [.. prefabs] });
    }

    /// <summary>Runs the preparation and wraps the root as a template.</summary>
    public Template Build()
    {
        // The preparation runs once, here, so a placeholder added after Build is left out of it.
        Controller.LinkAllMonsters();
        Controller.CalculateSizeZ();
        return new Template(root);
    }

    /// <summary>A one-block pattern (one unit deep, centred on its origin).</summary>
    public static Template OneBlock(string name, float difficulty = 1f, float offsetAtStart = 0f, float offsetAtEnd = 0f)
    {
        var builder = new PatternBuilder(name, difficulty, offsetAtStart, offsetAtEnd);
        builder.Add(0f, Pieces.Red);
        return builder.Build();
    }
}
