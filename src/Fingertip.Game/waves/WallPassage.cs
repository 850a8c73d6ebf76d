using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;

namespace Fingertip.Game.waves;

/// <summary>
/// Whether a prepared pattern's walls leave the player a way through: at every z, a gap at
/// least one ball wide that the player's steering can reach. A wall that may move to other
/// lanes or z steps counts at every place it may move to, and one that may not appear counts
/// as there, so a pattern that passes is passable at every installation. Blocks break and
/// pick-ups are taken, so only walls can close the track.
/// </summary>
internal static class WallPassage
{
    private static readonly float BallRadius = ColorPieceTemplates.BallSize * 0.5f;

    /// <summary>Where the walls close the track: the z and the placeholder numbers of the walls there; null when a ball passes everywhere.</summary>
    /// <remarks>
    /// Plain lists of a class and of numbers: every pattern is checked as the content loads, and
    /// query operators over tuples of numbers would each be compiled for the first pattern at start-up.
    /// </remarks>
    public static (float Z, List<int> Walls)? FindClosed(WavePatternController pattern)
    {
        var walls = new List<Wall>();
        foreach (var slot in pattern.monsters)
        {
            for (var i = 0; i < slot.prefabs.Count; i++)
            {
                if (slot.wavePlaceHolderTypes[i] != WavePlaceHolderType.Wall || slot.prefabs[i] is not { } template || Footprint(slot, template) is not var (offset, half))
                {
                    continue;
                }

                var at = slot.Transform.LocalPosition;
                foreach (var px in Choices(slot.randomLane.left, slot.randomLane.middle, slot.randomLane.right, 2f, at.X, absolute: true))
                {
                    foreach (var pz in Choices(slot.randomPositionZs.minus4, slot.randomPositionZs.equal, slot.randomPositionZs.plus4, 4f, at.Z, absolute: false))
                    {
                        var (x, z) = (px + offset.X, pz + offset.Y);
                        // The ball's centre cannot come nearer a wall than its radius.
                        walls.Add(new Wall(slot.Transform.SiblingIndex, x - half.X - BallRadius, x + half.X + BallRadius, z - half.Y, z + half.Y));
                    }
                }
            }
        }

        // The set of walls across the track changes only where one begins or ends; the walls
        // are closed intervals, so a test at each such z also covers the stretch after it.
        // Testing them nearest first names where the track first closes.
        var ends = new List<float>();
        foreach (var wall in walls)
        {
            AddOnce(ends, wall.ZFrom);
            AddOnce(ends, wall.ZTo);
        }

        ends.Sort();
        foreach (var z in ends)
        {
            var across = walls.FindAll(w => w.ZFrom <= z && z <= w.ZTo);
            if (!Passable(across))
            {
                var slots = new List<int>();
                foreach (var wall in across)
                {
                    AddOnce(slots, wall.Slot);
                }

                slots.Sort();
                return (z, slots);
            }
        }

        return null;
    }

    private static void AddOnce<T>(List<T> values, T value)
    {
        if (!values.Contains(value))
        {
            values.Add(value);
        }
    }

    /// <summary>Whether some centre x within the steering's reach lies outside every blocked stretch.</summary>
    private static bool Passable(List<Wall> blocked)
    {
        blocked.Sort(static (a, b) => a.XFrom.CompareTo(b.XFrom));
        var free = -ColorPlayerFollowMouse.MaxX;
        foreach (var wall in blocked)
        {
            if (wall.XFrom >= free)
            {
                return true;
            }

            free = MathF.Max(free, wall.XTo);
        }

        return free <= ColorPlayerFollowMouse.MaxX;
    }

    /// <summary>
    /// How far the wall's centre (x, z) lies from the placeholder's position, and its half extents (x, z), as created: the template's box (its
    /// solid box collider, else its unit cube) scaled as the placeholder scales it and turned by
    /// the placeholder's rotation. Null for a template that stops nothing, such as a trigger.
    /// </summary>
    private static (Vector2 Centre, Vector2 Half)? Footprint(WavePlaceHolder slot, Template template)
    {
        var root = template.Root;
        var box = root.GetComponent<BoxCollider>();
        if (root.GetComponent<Collider>() is { IsTrigger: true } && box is not { IsTrigger: false })
        {
            return null;
        }

        var scale = root.Transform.LocalScale * slot.Transform.LocalScale;
        var half = (box?.Size ?? Vector3.One) * scale * 0.5f;
        var turn = Matrix4x4.CreateFromQuaternion(slot.Transform.LocalRotation);
        var centre = Vector3.Transform((box?.Center ?? Vector3.Zero) * scale, slot.Transform.LocalRotation);
        return (
            new Vector2(centre.X, centre.Z),
            new Vector2(
                (MathF.Abs(turn.M11) * half.X) + (MathF.Abs(turn.M21) * half.Y) + (MathF.Abs(turn.M31) * half.Z),
                (MathF.Abs(turn.M13) * half.X) + (MathF.Abs(turn.M23) * half.Y) + (MathF.Abs(turn.M33) * half.Z)));
    }

    /// <summary>The places a placeholder's object may take along one axis: lanes are absolute, steps add to its own.</summary>
    private static IEnumerable<float> Choices(bool minus, bool zero, bool plus, float step, float own, bool absolute)
    {
        if (!minus && !zero && !plus)
        {
            yield return own;
            yield break;
        }

        var offset = absolute ? 0f : own;
        if (minus)
        {
            yield return offset - step;
        }

        if (zero)
        {
            yield return offset;
        }

        if (plus)
        {
            yield return offset + step;
        }
    }

    /// <summary>Where one wall may stand: its placeholder, and the stretch of x and z it blocks for the ball's centre.</summary>
    private sealed record Wall(int Slot, float XFrom, float XTo, float ZFrom, float ZTo);
}
