using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The swept-sphere pass of a step. A sphere whose bodies carried it further than its diameter
/// could have passed a thin box or a small sphere between two steps, so instead of where it
/// stands it is tested along its whole path, less the other side's own move: it meets whatever
/// that path crossed. The pass reaches along z as far as the path, plus the furthest any body
/// carried anything this step, since the other side may have come the other way.
/// </summary>
internal sealed class SweptSpheres
{
    private readonly List<int> spheres = new(16);

    // The largest distance along z any body carried its colliders in the current step.
    private float maxMotionZ;

    /// <summary>Starts a step's listing.</summary>
    public void Clear()
    {
        spheres.Clear();
        maxMotionZ = 0f;
    }

    /// <summary>Notes the entry at <paramref name="index"/>, which a body carried in this step; true when it is a sphere to sweep.</summary>
    public bool Note(int index, in SweepEntry entry)
    {
        maxMotionZ = MathF.Max(maxMotionZ, MathF.Abs(entry.Motion.Z));
        var diameter = 2f * entry.Sphere.Radius;
        var swept = !entry.IsBox && entry.Motion.LengthSquared() > diameter * diameter;
        if (swept)
        {
            spheres.Add(index);
        }

        return swept;
    }

    /// <summary>Hands every pair a swept sphere meets along its path to <paramref name="contacts"/>.</summary>
    /// <param name="destroysPending">Some object may be waiting to be destroyed; its colliders meet nothing.</param>
    public void FindPairs(SweepList list, ContactTracker contacts, long step, bool destroysPending)
    {
        for (var k = 0; k < spheres.Count; k++)
        {
            FindPairs(list, spheres[k], contacts, step, destroysPending);
        }
    }

    /// <summary>The box around a sphere's path from <paramref name="motion"/> behind it to where it stands.</summary>
    private static Bounds Swept(in Sphere sphere, Vector3 motion)
    {
        var end = sphere.Bounds;
        return new Bounds(Vector3.Min(end.Min, end.Min - motion), Vector3.Max(end.Max, end.Max - motion));
    }

    /// <summary>
    /// Tests the swept sphere at <paramref name="i"/> against every entry its path may reach. Two
    /// swept spheres are tested once, from the one earlier in the list.
    /// </summary>
    private void FindPairs(SweepList list, int i, ContactTracker contacts, long step, bool destroysPending)
    {
        ref readonly var a = ref list[i];
        var end = a.Sphere.Center;
        var start = end - a.Motion;
        var reach = a.Sphere.Radius + maxMotionZ;
        var low = MathF.Min(start.Z, end.Z) - reach;
        var high = MathF.Max(start.Z, end.Z) + reach;
        for (var j = list.LowerBound(low - list.MaxDepthZ); j < list.Count && list.MinZ(j) <= high; j++)
        {
            ref readonly var extentB = ref list.ExtentAt(j);
            var bodiedB = extentB.BodyStep == step;
            if (j == i || extentB.MaxZ < low || (bodiedB && extentB.Swept && j < i))
            {
                continue;
            }

            ref readonly var b = ref list[j];
            var bodyB = bodiedB ? b.Body : null;
            var motion = bodyB is null ? a.Motion : a.Motion - b.Motion;
            if (!b.Gone
                && a.Body != bodyB
                && a.Object != b.Object
                && Swept(a.Sphere, motion).Intersects(extentB.Bounds)
                && a.SweptTouches(b, motion, out var point)
                && !(destroysPending && (a.Object.IsBeingDestroyed || b.Object.IsBeingDestroyed)))
            {
                contacts.Touching(a.Collider, a.Id, b.Collider, b.Id, point, step);
            }
        }
    }
}
