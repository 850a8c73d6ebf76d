using System.Numerics;
using Fingertip.Engine;
using static Fingertip.Game.common.MeshParts;

namespace Fingertip.Game.zigzag;

/// <summary>
/// Authors the zigzag scene's pieces: the snake ball, numbered blocks, super blocks, bombs, bonus
/// pick-ups, direction-change spots, solid blocks and the side walls. A piece fills its grid cell
/// (0.84 of it), so the diagonal a ball runs on touches exactly the cells it crosses and a corner
/// of the two beside it, as it looks; a piece's root stands at the ball's height.
/// </summary>
internal static class ZigzagPieceTemplates
{
    /// <summary>Diameter of a snake ball.</summary>
    public const float BallSize = 0.7f;

    /// <summary>Height of a ball's centre, and of every piece's root: the floor is at 0.</summary>
    public const float BallY = BallSize / 2f;

    /// <summary>Width and depth of a piece.</summary>
    public const float PieceSize = 0.84f;

    /// <summary>Half the walls' inner distance: the track runs from −2.5 to 2.5, five slots.</summary>
    public const float TrackHalfWidth = 2.5f;

    public const float WallWidth = 1f;

    public const float WallLength = 60f;

    private static readonly Color BallColor = new(1f, 0.86f, 0.25f);
    private static readonly Color EnemyColor = new(0.93f, 0.3f, 0.38f);
    private static readonly Color SupermanColor = new(1f, 0.72f, 0.1f);
    private static readonly Color SupermanTopColor = new(1f, 0.93f, 0.55f);
    private static readonly Color BombColor = new(0.13f, 0.13f, 0.17f);
    private static readonly Color FuseColor = new(0.55f, 0.42f, 0.3f);
    private static readonly Color SparkColor = new(1f, 0.55f, 0.1f);
    private static readonly Color PowerupColor = new(0.25f, 0.85f, 0.45f);
    private static readonly Color SpotColor = new(0.2f, 0.75f, 0.95f);
    private static readonly Color StoneColor = new(0.55f, 0.57f, 0.62f);
    private static readonly Color StoneTopColor = new(0.68f, 0.7f, 0.75f);
    private static readonly Color WallColor = new(0.36f, 0.4f, 0.55f);
    private static readonly Color WallRimColor = new(0.55f, 0.85f, 1f);
    private static readonly Color DarkText = new(0.2f, 0.12f, 0f);

    /// <summary>The pieces a wave pattern may name, each built afresh when asked.</summary>
    public static IReadOnlyDictionary<string, Func<SceneObject>> Catalogue { get; } = new Dictionary<string, Func<SceneObject>>(StringComparer.Ordinal)
    {
        ["Enemy"] = Enemy,
        ["Superman"] = Superman,
        ["Bomb"] = Bomb,
        ["Powerup"] = Powerup,
        ["ChangeDirectionSpot"] = ChangeDirectionSpot,
        ["Block"] = Block,
    };

    /// <summary>A snake ball: child 0 its body, child 1 its number label (hidden during super mode).</summary>
    public static SceneObject Ball(string name)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = Vector3.One * BallSize;
        root.AddComponent(new SphereCollider { IsTrigger = true });
        root.AddComponent(new Body { IsKinematic = true });
        Part(root, "Body", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.One, BallColor);
        root.AddComponent(new BlobShadow { GroundY = 0f, Radius = BallSize * 0.7f, Strength = 0.5f });
        var label = Label(root, new Vector3(0f, 1.15f, 0f), Color.White);
        label.Size = 0.42f;
        root.AddComponent(new PlayerController { healthText = label });
        return root;
    }

    public static SceneObject Enemy()
    {
        var root = Piece("Enemy", ZigzagTags.Enemy);
        Part(root, "Body", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(PieceSize, BallSize, PieceSize), EnemyColor);
        root.AddComponent(new EnemyController { healthText = Label(root, new Vector3(0f, 0.55f, 0f), Color.White) });
        return root;
    }

    public static SceneObject Superman()
    {
        var root = Piece("Superman", ZigzagTags.Superman);
        Part(root, "Body", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(PieceSize, BallSize, PieceSize), SupermanColor);
        Part(root, "Top", PrimitiveMesh.Cube, new Vector3(0f, BallY, 0f), new Vector3(0.6f, 0.04f, 0.6f), SupermanTopColor);
        root.AddComponent(new EnemyController { healthText = Label(root, new Vector3(0f, 0.6f, 0f), DarkText) });
        return root;
    }

    /// <summary>A black ball with a fuse and a spark; its touch is round, as it looks.</summary>
    public static SceneObject Bomb()
    {
        var root = new SceneObject("Bomb") { Tag = ZigzagTags.Bomb };
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.36f });
        root.AddComponent<BombBlast>();
        Part(root, "Body", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.One * 0.66f, BombColor);
        Part(root, "Band", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.69f, 0.08f, 0.69f), new Color(0.85f, 0.2f, 0.2f));
        Part(root, "Fuse", PrimitiveMesh.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.08f, 0.22f, 0.08f), FuseColor);
        Part(root, "Spark", PrimitiveMesh.Sphere, new Vector3(0f, 0.52f, 0f), Vector3.One * 0.16f, SparkColor).Unlit = true;
        return root;
    }

    public static SceneObject Powerup()
    {
        var root = Piece("Powerup", ZigzagTags.Powerup);
        var gem = Part(root, "Gem", PrimitiveMesh.Cube, Vector3.Zero, Vector3.One * 0.42f, PowerupColor);
        gem.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
        root.AddComponent(new PowerupController { healthText = Label(root, new Vector3(0f, 0.55f, 0f), Color.White) });
        return root;
    }

    /// <summary>A pad on the floor; its trigger is small, so a ball meets it close to its grid point.</summary>
    public static SceneObject ChangeDirectionSpot()
    {
        var root = new SceneObject("ChangeDirectionSpot") { Tag = ZigzagTags.ChangeDirectionSpot };
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.15f });
        Part(root, "Pad", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f - BallY, 0f), new Vector3(0.75f, 0.04f, 0.75f), SpotColor);
        var mark = Part(root, "Mark", PrimitiveMesh.Cube, new Vector3(0f, 0.05f - BallY, 0f), new Vector3(0.3f, 0.04f, 0.3f), Color.White);
        mark.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        root.AddComponent<ChangeDirectionSpotController>();
        return root;
    }

    /// <summary>A stone block with no number: a ball bounces off it.</summary>
    public static SceneObject Block()
    {
        var root = Piece("Block", ZigzagTags.Block);
        Part(root, "Body", PrimitiveMesh.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(PieceSize, 0.9f, PieceSize), StoneColor);
        Part(root, "Top", PrimitiveMesh.Cube, new Vector3(0f, 0.56f, 0f), new Vector3(0.7f, 0.04f, 0.7f), StoneTopColor);
        return root;
    }

    /// <summary>A side wall, one unit wide and <see cref="WallLength"/> long; a ball bounces off it as off a solid block.</summary>
    public static SceneObject Wall(string name, float side)
    {
        var root = new SceneObject(name) { Tag = ZigzagTags.Block };
        root.Transform.LocalPosition = new Vector3(side * (TrackHalfWidth + (WallWidth / 2f)), 0f, 0f);
        root.Transform.LocalScale = new Vector3(WallWidth, 1f, WallLength);
        root.AddComponent(new BoxCollider { IsTrigger = true });
        Mesh(root, PrimitiveMesh.Cube, WallColor);
        Part(root, "Rim", PrimitiveMesh.Cube, new Vector3(-side * 0.45f, 0.5f, 0f), new Vector3(0.12f, 0.06f, 1f), WallRimColor).Unlit = true;
        return root;
    }

    private static SceneObject Piece(string name, string tag)
    {
        var root = new SceneObject(name) { Tag = tag };
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(PieceSize, 1f, PieceSize) });
        return root;
    }

    private static TextLabel Label(SceneObject parent, Vector3 position, Color color)
    {
        var label = new SceneObject("Label");
        label.Transform.SetParent(parent.Transform, false);
        label.Transform.LocalPosition = position;
        return (TextLabel)label.AddComponent(new TextLabel { Text = "1", Size = 0.55f, Color = color });
    }
}
