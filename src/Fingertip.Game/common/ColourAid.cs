using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// The shapes that tell the three colours apart without hue: red a circle, green a triangle,
/// blue a square. A mark is a dark label on top of its piece, drawn facing the camera.
/// </summary>
public static class ColourAid
{
    public const string MarkName = "ColourAidMark";

    private static readonly Color Ink = new(0.06f, 0.06f, 0.09f);

    public static string Shape(ObjectColor color) => color switch
    {
        ObjectColor.Red => "\u25CF",
        ObjectColor.Green => "\u25B2",
        _ => "\u25A0",
    };

    /// <summary>Adds a mark of <paramref name="color"/> to <paramref name="piece"/>, <paramref name="height"/> up in its own space, <paramref name="size"/> world units tall.</summary>
    public static void Mark(SceneObject piece, ObjectColor color, float height, float size)
    {
        var mark = new SceneObject(MarkName);
        mark.Transform.SetParent(piece.Transform, worldPositionStays: false);
        mark.Transform.LocalPosition = new Vector3(0f, height, 0f);
        mark.AddComponent(new TextLabel { Text = Shape(color), Color = Ink, Size = size });
    }
}
