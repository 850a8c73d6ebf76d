using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using static Fingertip.Game.common.MeshParts;

namespace Fingertip.Game.color;

/// <summary>Authors the colour scene's templates: tail balls, blocks, pick-ups, walls, the finish and the ground.</summary>
internal static class ColorPieceTemplates
{
    /// <summary>Diameter of a tail ball, the distance the tail keeps between neighbouring balls.</summary>
    public const float BallSize = 0.76f;

    /// <summary>Width of a block: a lane is 2 wide, so neighbouring blocks leave no gap to pass.</summary>
    public const float BlockWidth = 1.9f;

    /// <summary>Height of the ground's surface, where the balls' shadows lie.</summary>
    private const float GroundTop = -0.3f;

    private static readonly Color EndColor = new(0.92f, 0.92f, 0.95f);
    /// <summary>Width of the track between its curbs: three lanes of 2 and a little room.</summary>
    private const float TrackWidth = 7f;

    /// <summary>The curbs stand just outside the track, 0.2 wide.</summary>
    private const float CurbOuterX = (TrackWidth / 2f) + 0.2f;

    /// <summary>The field reaches well past the sides of the view.</summary>
    private const float FieldWidth = 80f;

    /// <summary>The field lies a little under the track's surface, as a verge does.</summary>
    private const float FieldY = -0.02f;

    /// <summary>Height of the ground segments, as the run lays them.</summary>
    private const float GroundY = -0.3f;

    private static readonly Color WallColor = new(0.7f, 0.72f, 0.78f);
    private static readonly Color WallRimColor = new(1f, 0.72f, 0.15f);
    private static readonly Color GroundColor = new(0.2f, 0.23f, 0.3f);
    private static readonly Color GroundMarkColor = new(0.26f, 0.3f, 0.38f);
    private static readonly Color LaneMarkColor = new(0.42f, 0.47f, 0.58f);
    private static readonly Color FieldColor = new(0.13f, 0.3f, 0.34f);
    private static readonly Color CurbColor = new(0.93f, 0.94f, 0.97f);
    private static readonly Color FinishDark = new(0.08f, 0.08f, 0.1f);
    private static readonly Color FinishGold = new(1f, 0.8f, 0.25f);

    public static Color Paint(ObjectColor color) => color switch
    {
        ObjectColor.Red => new Color(0.93f, 0.23f, 0.27f),
        ObjectColor.Green => new Color(0.27f, 0.82f, 0.38f),
        ObjectColor.Blue => new Color(0.24f, 0.47f, 0.96f),
        _ => EndColor,
    };

    /// <param name="colourAid">Every coloured piece also carries the shape of its colour (<see cref="ColourAid"/>).</param>
    public static void Author(ColorPieces pieces, bool colourAid = false)
    {
        pieces.redTail = Tail("RedTail", Paint(ObjectColor.Red));
        pieces.greenTail = Tail("GreenTail", Paint(ObjectColor.Green));
        pieces.blueTail = Tail("BlueTail", Paint(ObjectColor.Blue));
        pieces.endTail = Tail("EndTail", EndColor);
        pieces.explosions = [Explosion(ObjectColor.Red), Explosion(ObjectColor.Green), Explosion(ObjectColor.Blue)];
        pieces.enemies = [Enemy(ObjectColor.Red, pieces), Enemy(ObjectColor.Green, pieces), Enemy(ObjectColor.Blue, pieces)];
        pieces.powerups = [Powerup(ObjectColor.Red), Powerup(ObjectColor.Green), Powerup(ObjectColor.Blue)];
        pieces.triples =
        [
            Triple(ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue, pieces),
            Triple(ObjectColor.Red, ObjectColor.Blue, ObjectColor.Green, pieces),
            Triple(ObjectColor.Green, ObjectColor.Red, ObjectColor.Blue, pieces),
            Triple(ObjectColor.Green, ObjectColor.Blue, ObjectColor.Red, pieces),
            Triple(ObjectColor.Blue, ObjectColor.Red, ObjectColor.Green, pieces),
            Triple(ObjectColor.Blue, ObjectColor.Green, ObjectColor.Red, pieces),
        ];
        pieces.wall = Wall();
        pieces.finish = Finish();
        pieces.plane = Ground();
        if (colourAid)
        {
            MarkColours(pieces);
        }
    }

    /// <summary>A shape on top of every tail ball, block, block part and pick-up, so colours never depend on hue alone.</summary>
    private static void MarkColours(ColorPieces pieces)
    {
        ObjectColor[] colours = [ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue];
        Template[] tails = [pieces.redTail, pieces.greenTail, pieces.blueTail];
        foreach (var colour in colours)
        {
            // A ball's marks sit in its own scaled space: half a unit up is its top.
            ColourAid.Mark(tails[(int)colour].Root, colour, 0.55f, 0.42f);
            ColourAid.Mark(pieces.Enemy(colour).Root, colour, 0.55f, 0.55f);
            ColourAid.Mark(pieces.Powerup(colour).Root, colour, 0.5f, 0.42f);
        }

        foreach (var triple in pieces.triples)
        {
            var block = triple.Root.GetComponent<ColorEnemyTripleColorsController>()!;
            ColourAid.Mark(block.firstBlock, block.color, 0.55f, 0.34f);
            ColourAid.Mark(block.secondBlock, block.color1, 0.55f, 0.34f);
            ColourAid.Mark(block.thirdBlock, block.color2, 0.55f, 0.34f);
        }
    }

    private static Template Tail(string name, Color color)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = Vector3.One * BallSize;
        var renderer = Mesh(root, PrimitiveMesh.Sphere, color);
        root.AddComponent(new BlobShadow { GroundY = GroundTop, Radius = BallSize * 0.75f, Strength = 0.55f });
        root.AddComponent(new ColorTailController { meshRenderer = renderer });
        return new Template(root);
    }

    private static Template Enemy(ObjectColor color, ColorPieces pieces)
    {
        var root = new SceneObject("Enemy" + color) { Tag = ColorTags.Enemy, Layer = ColorPieces.BlockLayer };
        root.Transform.LocalScale = new Vector3(BlockWidth, 1f, 1f);
        root.AddComponent<BoxCollider>();
        Mesh(root, PrimitiveMesh.Cube, Paint(color));
        root.AddComponent(new ColorEnemyController { color = color, prefabEffectExplosion = pieces.Explosion(color) });
        root.AddComponent<AutoDestroyObjectFarFromTarget>();
        return new Template(root);
    }

    private static Template Powerup(ObjectColor color)
    {
        var root = new SceneObject("Powerup" + color) { Tag = ColorTags.Powerup, Layer = ColorPieces.PickupLayer };

        // Deep along the track so that the fastest run, 1.7 units a physics step, cannot pass it between steps.
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.8f, 0.8f, 2f) });
        var gem = new SceneObject("Gem");
        gem.Transform.SetParent(root.Transform, worldPositionStays: false);
        gem.Transform.LocalScale = Vector3.One * 0.45f;
        gem.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
        Mesh(gem, PrimitiveMesh.Cube, Paint(color));
        root.AddComponent(new ColorPowerupController { color = color });
        root.AddComponent<AutoDestroyObjectFarFromTarget>();
        return new Template(root);
    }

    /// <summary>Three parts one behind the other; the collider's front steps back 0.33 per broken part.</summary>
    private static Template Triple(ObjectColor first, ObjectColor second, ObjectColor third, ColorPieces pieces)
    {
        var root = new SceneObject($"Triple{first}{second}{third}") { Tag = ColorTags.TripleColorsBlock, Layer = ColorPieces.BlockLayer };
        root.Transform.LocalScale = new Vector3(BlockWidth, 1f, 1f);
        var collider = root.AddComponent<BoxCollider>();
        root.AddComponent(new ColorEnemyTripleColorsController
        {
            color = first,
            color1 = second,
            color2 = third,
            firstBlock = TriplePart(root, "First", first, -1f / 3f),
            secondBlock = TriplePart(root, "Second", second, 0f),
            thirdBlock = TriplePart(root, "Third", third, 1f / 3f),
            boxCollider = collider,
            prefabExplosionFirstBlock = pieces.Explosion(first),
            prefabExplosionSecondBlock = pieces.Explosion(second),
            prefabExplosionThirdBlock = pieces.Explosion(third),
        });
        root.AddComponent<AutoDestroyObjectFarFromTarget>();
        return new Template(root);
    }

    /// <summary>A burst of the block's colour where it breaks; it goes back to pool "Effects" once its last particle is gone.</summary>
    private static Template Explosion(ObjectColor color)
    {
        var root = new SceneObject("Explosion" + color);
        var burst = new ParticleEffect { Count = 14, Lifetime = 0.45f, Speed = 4.5f, Size = 0.2f, Color = Paint(color), Gravity = new Vector3(0f, -9f, 0f) };
        root.AddComponent(burst);
        root.AddComponent(new AutoDestroyParticle { particleSystem = burst });
        return new Template(root);
    }

    /// <summary>One of a three-colour block's parts, a third of its depth.</summary>
    private static SceneObject TriplePart(SceneObject block, string name, ObjectColor color, float z) =>
        Part(block, name, PrimitiveMesh.Cube, new Vector3(0f, 0f, z), new Vector3(1f, 1f, 0.31f), Paint(color)).SceneObject;

    private static Template Wall()
    {
        var root = new SceneObject("Wall") { Tag = ColorTags.Wall, Layer = ColorPieces.WallLayer };
        // One unit long: a wave's placeholder scales it to the wall's length.
        root.Transform.LocalScale = new Vector3(0.3f, 1.2f, 1f);
        root.AddComponent<BoxCollider>();
        Mesh(root, PrimitiveMesh.Cube, WallColor);
        // A warning rim along the top tells a wall from a block at a glance.
        Part(root, "Rim", PrimitiveMesh.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1.04f, 0.08f, 1.01f), WallRimColor);
        root.AddComponent<AutoDestroyObjectFarFromTarget>();
        return new Template(root);
    }

    /// <summary>A trigger across the whole track, a chequered line on the ground, and a gate over it with a label.</summary>
    private static Template Finish()
    {
        var root = new SceneObject("Finish") { Tag = ColorTags.Finish };
        // Deep beyond the line: at double speed the player moves up to two physics steps' worth
        // between steps, and a thin trigger would let it pass without finishing the level.
        root.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0f, 1.75f), Size = new Vector3(7f, 3f, 4f) });
        const int Tiles = 14;
        const float Tile = TrackWidth / Tiles;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < Tiles; column++)
            {
                var x = ((column + 0.5f) * Tile) - (TrackWidth / 2f);
                var color = (row + column) % 2 == 0 ? Color.White : FinishDark;
                Part(root, "Tile", PrimitiveMesh.Cube, new Vector3(x, -0.28f, (row - 0.5f) * Tile), new Vector3(Tile, 0.04f, Tile), color);
            }
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(root, "Post", PrimitiveMesh.Cylinder, new Vector3(side * ((TrackWidth / 2f) + 0.25f), 1.1f, 0f), new Vector3(0.25f, 2.8f, 0.25f), FinishGold);
        }

        Part(root, "Banner", PrimitiveMesh.Cube, new Vector3(0f, 2.5f, 0f), new Vector3(TrackWidth + 0.8f, 0.7f, 0.15f), FinishGold);
        var label = new SceneObject("Label");
        label.Transform.SetParent(root.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 2.5f, -0.2f);
        label.AddComponent(new TextLabel { Text = "FINISH", Size = 0.6f, Color = FinishDark });
        return new Template(root);
    }

    /// <summary>
    /// One ground segment, 50 units long: the run measures a segment as 10 × its z scale, so the
    /// root carries z scale 5 (its children's z is multiplied by 5). The track lies between two
    /// curbs on a wider, darker field, with dashed lines between the lanes and a cross mark every
    /// 10 units so that the ground shows the speed. The field lies beside the track, not under it,
    /// so no two ground pieces cover the same ground; <see cref="Horizon"/> carries it on past the
    /// last segment. A segment far behind the camera goes back to its pool, so a long level reuses
    /// a handful.
    /// </summary>
    private static Template Ground()
    {
        var root = new SceneObject("Plane");
        root.Transform.LocalScale = new Vector3(1f, 1f, 5f);
        Part(root, "Surface", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(TrackWidth, 1f, 10f), GroundColor).Unlit = true;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The field starts at the curb's outer side; the curb stands on the gap between it and the track.
            var fieldWidth = (FieldWidth / 2f) - CurbOuterX;
            Part(root, "Field", PrimitiveMesh.Plane, new Vector3(side * (CurbOuterX + (fieldWidth / 2f)), FieldY, 0f), new Vector3(fieldWidth, 1f, 10f), FieldColor).Unlit = true;
            Part(root, "Curb", PrimitiveMesh.Cube, new Vector3(side * (CurbOuterX - 0.1f), 0.04f, 0f), new Vector3(0.2f, 0.12f, 10f), CurbColor);
            for (var k = 0; k < 10; k++)
            {
                Part(root, "LaneDash", PrimitiveMesh.Plane, new Vector3(side * ColorPieces.LaneSpacing / 2f, 0.005f, -4.5f + k), new Vector3(0.08f, 1f, 0.45f), LaneMarkColor).Unlit = true;
            }
        }

        for (var k = -2; k <= 2; k++)
        {
            Part(root, "Mark", PrimitiveMesh.Plane, new Vector3(0f, 0.004f, k * 2f), new Vector3(TrackWidth, 1f, 0.06f), GroundMarkColor).Unlit = true;
        }

        // The segment's far end is then 35 units behind the camera, out of sight.
        root.AddComponent(new AutoDestroyObjectFarFromTarget { maxRange = 60f });
        return new Template(root);
    }

    /// <summary>
    /// Dresses <paramref name="obj"/> as the field beyond the laid ground: the full width of the
    /// field, on to the horizon, kept at the ground's far end by <see cref="GroundHorizon"/>.
    /// </summary>
    public static void Horizon(SceneObject obj, ColorGameManager manager)
    {
        const float length = 150f;
        obj.Transform.LocalPosition = new Vector3(0f, GroundY + FieldY, 0f);
        obj.Transform.LocalScale = new Vector3(FieldWidth, 1f, length);
        Mesh(obj, PrimitiveMesh.Plane, FieldColor).Unlit = true;
        obj.AddComponent(new GroundHorizon { manager = manager, length = length });
    }
}
