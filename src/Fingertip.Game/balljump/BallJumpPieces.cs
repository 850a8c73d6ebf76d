using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>
/// Lays a ball-jump level in the scene: each wave's row of pieces (across the width in a level
/// of rows, around the central column in a helix level), the line under it and the bottom block.
/// A piece is one object with its tag, collider and component; its look and its number are children.
/// </summary>
public static class BallJumpPieces
{
    /// <summary>The name every wave object starts with.</summary>
    public const string WavePrefix = "Wave";

    /// <summary>Height of a row's pieces.</summary>
    public const float Thickness = 0.5f;

    /// <summary>The line of a wave lies this far under its row's centre.</summary>
    public const float LineDepth = 0.9f;

    /// <summary>Depth (z) of a row's pieces in a level of rows.</summary>
    public const float RowDepth = 1.6f;

    /// <summary>Helix rings reach from here to <see cref="OuterRadius"/> around the column's axis; the ball falls at <see cref="BallRadius"/>.</summary>
    public const float InnerRadius = 1.25f;

    public const float OuterRadius = 3.95f;

    public const float BallRadius = 2.6f;

    public const float ColumnRadius = 1.05f;

    /// <summary>Widest box of a wall's arc, degrees: its corners stay within 0.14 of the ring.</summary>
    private const float WallPart = 30f;

    /// <summary>Half the width a level of rows spans, with its side rails.</summary>
    private const float HalfWidth = 4.85f;

    private static readonly Color EnemyColor = new(0.9f, 0.3f, 0.32f);
    private static readonly Color OneHitColor = new(0.98f, 0.58f, 0.2f);
    private static readonly Color FinalCircleColor = new(0.55f, 0.25f, 0.8f);
    private static readonly Color BuffColor = new(0.3f, 0.82f, 0.45f);
    private static readonly Color PowerupColor = new(1f, 0.85f, 0.2f);
    private static readonly Color SupermanColor = new(0.2f, 0.85f, 0.95f);
    private static readonly Color WallColor = new(0.62f, 0.67f, 0.78f);
    private static readonly Color BlockColor = new(1f, 0.78f, 0.22f);
    private static readonly Color ColumnColor = new(0.86f, 0.88f, 0.94f);
    private static readonly Color RailColor = new(0.3f, 0.34f, 0.45f);
    private static readonly Color LabelColor = Color.White;

    /// <summary>Lays the level under <paramref name="root"/>, its first row <c>gap</c> under <paramref name="startY"/>; returns the bottom block's top.</summary>
    public static float Lay(Scene scene, SceneObject root, BallJumpLevel level, float startY)
    {
        var y = startY;
        for (var i = 0; i < level.Waves.Count; i++)
        {
            var wave = level.Waves[i];
            y -= wave.Gap;
            var obj = scene.Create(WavePrefix + NumberText.Of(i + 1), root.Transform);
            obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
            foreach (var piece in wave.Pieces)
            {
                Piece(scene, obj, piece, level.IsHelix);
            }

            Line(scene, obj, level.IsHelix);
            y -= LineDepth;
        }

        y -= level.BottomGap;
        Bottom(scene, root, y, level.IsHelix);
        Scenery(scene, root, startY + 6f, y, level.IsHelix);
        return y + 0.5f;
    }

    private static void Piece(Scene scene, SceneObject wave, BallJumpPiece piece, bool helix)
    {
        if (piece.Kind == BallJumpPieceKind.Wall && helix && piece.Size > WallPart)
        {
            // Cut into even parts no wider than a box keeps close to the ring.
            var parts = (int)MathF.Ceiling(piece.Size / WallPart);
            var each = piece.Size / parts;
            for (var k = 0; k < parts; k++)
            {
                var place = piece.Place - (piece.Size / 2f) + (each * (k + 0.5f));
                Piece(scene, wave, piece with { Place = place, Size = each }, helix);
            }

            return;
        }

        var obj = scene.Create(piece.Kind.ToString(), wave.Transform);
        var size = helix ? ArcBox(piece.Size) : new Vector3(piece.Size, Thickness, RowDepth);
        if (helix)
        {
            var turn = EulerMath.FromEuler(new Vector3(0f, piece.Place, 0f));
            obj.Transform.LocalRotation = turn;
            obj.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, piece.Rise, -Mid), turn);
        }
        else
        {
            obj.Transform.LocalPosition = new Vector3(piece.Place, piece.Rise, 0f);
        }

        var label = Kind(scene, obj, piece, ref size);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = piece.Kind == BallJumpPieceKind.Powerup });
        if (label is not null)
        {
            // On a pick-up's middle; in front of a row's piece; on top of a ring's, above the ball's path.
            var text = scene.Create("Number", obj.Transform);
            text.Transform.LocalPosition = piece.Kind == BallJumpPieceKind.Powerup ? Vector3.Zero
                : helix ? new Vector3(0f, (size.Y / 2f) + 0.3f, -0.5f)
                : new Vector3(0f, 0f, -(size.Z / 2f) - 0.05f);
            text.AddComponent(label);
        }
    }

    private static float Mid => (InnerRadius + OuterRadius) / 2f;

    /// <summary>A box covering a ring's arc of <paramref name="span"/> degrees at its middle radius.</summary>
    private static Vector3 ArcBox(float span) =>
        new(2f * Mid * MathF.Tan(span * MathF.PI / 360f), Thickness, OuterRadius - InnerRadius);

    /// <summary>Adds the piece's component and look; returns its number label, if it shows one.</summary>
    private static TextLabel? Kind(Scene scene, SceneObject obj, BallJumpPiece piece, ref Vector3 size)
    {
        var label = new TextLabel { Size = 0.55f, Color = LabelColor };
        switch (piece.Kind)
        {
            case BallJumpPieceKind.Enemy:
                obj.Tag = BallJumpTags.Enemy;
                obj.AddComponent(new BallJumpEnemyController { health = piece.Number, healthText = label, isOneHit = piece.OneHit, isInFinalCircle = piece.FinalCircle });
                Look(scene, obj, PrimitiveMesh.Cube, size, piece.FinalCircle ? FinalCircleColor : piece.OneHit ? OneHitColor : EnemyColor);
                return label;
            case BallJumpPieceKind.Buff:
                obj.Tag = BallJumpTags.Buff;
                obj.AddComponent(new BallJumpEnemyController { health = piece.Number, healthText = label });
                Look(scene, obj, PrimitiveMesh.Cube, size, BuffColor);
                return label;
            case BallJumpPieceKind.Superman:
                obj.Tag = BallJumpTags.Superman;
                obj.AddComponent(new BallJumpSupermanController { health = piece.Number, healthText = label, isOneHit = piece.OneHit });
                Look(scene, obj, PrimitiveMesh.Cube, size, SupermanColor).Unlit = true;
                return label;
            case BallJumpPieceKind.Powerup:
                obj.Tag = BallJumpTags.Powerup;
                size = new Vector3(0.7f);
                obj.AddComponent(new BallJumpPowerupController { bonus = piece.Number, healthText = label });
                Look(scene, obj, PrimitiveMesh.Sphere, size, PowerupColor);
                label.Color = new Color(0.25f, 0.2f, 0.05f);
                return label;
            default:
                obj.Tag = BallJumpTags.Wall;
                Look(scene, obj, PrimitiveMesh.Cube, size, WallColor);
                return null;
        }
    }

    private static void Line(Scene scene, SceneObject wave, bool helix)
    {
        var line = scene.Create("Line", wave.Transform);
        line.Tag = BallJumpTags.Line;
        line.Transform.LocalPosition = new Vector3(0f, -LineDepth, 0f);
        var reach = helix ? 2f * OuterRadius : 2f * HalfWidth;
        line.AddComponent(new BoxCollider { Size = new Vector3(reach, 0.1f, helix ? reach : RowDepth * 2f), IsTrigger = true });
    }

    private static void Bottom(Scene scene, SceneObject root, float y, bool helix)
    {
        var block = scene.Create("Block", root.Transform);
        block.Tag = BallJumpTags.Block;
        block.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var size = helix ? new Vector3(2f * OuterRadius, 1f, 2f * OuterRadius) : new Vector3(2f * HalfWidth, 1f, RowDepth * 1.5f);
        block.AddComponent(new BoxCollider { Size = size });
        Look(scene, block, helix ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube, size, BlockColor);
    }

    /// <summary>The column a helix level turns about, or the two rails that bound a level of rows.</summary>
    private static void Scenery(Scene scene, SceneObject root, float top, float bottom, bool helix)
    {
        var height = top - bottom;
        var middle = (top + bottom) / 2f;
        if (helix)
        {
            var column = scene.Create("Column", root.Transform);
            column.Transform.LocalPosition = new Vector3(0f, middle, 0f);
            Look(scene, column, PrimitiveMesh.Cylinder, new Vector3(2f * ColumnRadius, height, 2f * ColumnRadius), ColumnColor);
            return;
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rail = scene.Create("Rail", root.Transform);
            rail.Transform.LocalPosition = new Vector3(side * HalfWidth, middle, 0.4f);
            Look(scene, rail, PrimitiveMesh.Cube, new Vector3(0.2f, height, 0.8f), RailColor);
        }
    }

    /// <summary>A child drawing <paramref name="mesh"/> at <paramref name="size"/>, so the piece itself keeps a unit scale for its number.</summary>
    private static MeshRenderer Look(Scene scene, SceneObject obj, PrimitiveMesh mesh, Vector3 size, Color color)
    {
        var look = scene.Create("Look", obj.Transform);
        look.Transform.LocalScale = size;
        return (MeshRenderer)look.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
    }
}
