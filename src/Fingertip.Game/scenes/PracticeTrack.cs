using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// A short fixed track, so the mode is playable end to end until level generation lays real
/// waves: rows of blocks across the three lanes, pick-ups between them, walls, one three-colour
/// block fed by the pick-ups before it, and the finish.
/// </summary>
internal static class PracticeTrack
{
    private const string PrefabsPool = "Prefabs";
    private const ObjectColor R = ObjectColor.Red;
    private const ObjectColor G = ObjectColor.Green;
    private const ObjectColor B = ObjectColor.Blue;

    /// <summary>Where the finish line stands.</summary>
    public const float FinishZ = 140f;

    public static void Lay(Scene scene, ColorPieces pieces)
    {
        Row(scene, pieces, 16f, R, G, B);
        Pickups(scene, pieces, 22f, G, B, R);
        Row(scene, pieces, 28f, G, B, R);
        Pickups(scene, pieces, 34f, B, R, G);
        Row(scene, pieces, 40f, B, R, G);
        Pickups(scene, pieces, 46f, R, G, B);
        Wall(scene, pieces, -1f, 53f);
        Wall(scene, pieces, 1f, 53f);
        Row(scene, pieces, 56f, G, R, B);
        Pickups(scene, pieces, 62f, B, G, R);
        Row(scene, pieces, 68f, R, B, G);

        // Blue, then green, then red at the head: the order the three-colour block breaks in.
        Pickup(scene, pieces, B, 0f, 76f);
        Pickup(scene, pieces, G, 0f, 79f);
        Pickup(scene, pieces, R, 0f, 82f);
        Wall(scene, pieces, -1f, 86f);
        Wall(scene, pieces, 1f, 86f);
        Spawn(scene, pieces.Triple(R, G, B), new Vector3(0f, ColorScene.BlockY, 88f));

        Row(scene, pieces, 98f, B, G, R);
        Row(scene, pieces, 104f, G, R, B);
        Pickups(scene, pieces, 112f, R, G, B);
        Row(scene, pieces, 118f, R, G, B);
        Pickups(scene, pieces, 124f, G, B, R);
        Row(scene, pieces, 130f, B, R, G);
        Spawn(scene, pieces.finish, new Vector3(0f, 0f, FinishZ));
    }

    /// <summary>One block in each lane, left to right.</summary>
    private static void Row(Scene scene, ColorPieces pieces, float z, ObjectColor left, ObjectColor middle, ObjectColor right)
    {
        Spawn(scene, pieces.Enemy(left), new Vector3(-2f, ColorScene.BlockY, z));
        Spawn(scene, pieces.Enemy(middle), new Vector3(0f, ColorScene.BlockY, z));
        Spawn(scene, pieces.Enemy(right), new Vector3(2f, ColorScene.BlockY, z));
    }

    private static void Pickups(Scene scene, ColorPieces pieces, float z, ObjectColor left, ObjectColor middle, ObjectColor right)
    {
        Pickup(scene, pieces, left, -2f, z);
        Pickup(scene, pieces, middle, 0f, z);
        Pickup(scene, pieces, right, 2f, z);
    }

    private static void Pickup(Scene scene, ColorPieces pieces, ObjectColor color, float x, float z) =>
        Spawn(scene, pieces.Powerup(color), new Vector3(x, ColorScene.PlayerY, z));

    private static void Wall(Scene scene, ColorPieces pieces, float x, float z) =>
        Spawn(scene, pieces.wall, new Vector3(x, 0.3f, z));

    private static void Spawn(Scene scene, Template template, Vector3 position) =>
        scene.Pools.Spawn(PrefabsPool, template, position, template.Root.Transform.LocalRotation);
}
