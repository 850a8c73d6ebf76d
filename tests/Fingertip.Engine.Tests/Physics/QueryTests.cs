/*
 * Checks the scene's ray and overlap queries against spheres and boxes whose hit points can be
 * worked out by hand. A test builds its scene in the Start callback, then queries the host's
 * physics directly, mostly without running a frame. Between them the tests cover hit geometry,
 * misses, layer and trigger filters, short result buffers, and changes made to a scene after it
 * has run. Expected numbers rest on the default sizes: sphere radius 0.5 and box side 1.
 */
using System.Numerics;
using static Fingertip.Engine.Tests.Physics.PhysicsFixture;

namespace Fingertip.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// About 0.7071, which is both the sine and the cosine of 45 degrees. It gives the normal of
    /// the turned box, and 0.5 / Sin45 is the distance from that box's centre to its vertical edge.
    /// </summary>
    private static readonly float Sin45 = MathF.Sqrt(0.5f);

    [Theory]
    [MemberData(nameof(RayHits))]
    public void A_ray_reports_the_point_distance_and_normal_where_it_meets_the_shape(
        string name, ShapeCase shape, Vector3 origin, Vector3 direction, Vector3 point, float distance, Vector3 normal)
    {
        // Assigned inside the build callback, so that the hit can be compared by reference with
        // the very collider that was built.
        Collider collider = null!;
        var host = Start(scene => collider = shape.Build(scene, "shape", []));

        Assert.True(host.Scene.Physics.Raycast(origin, direction, 100, out var hit), name);
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        AssertNear(point, hit.Point);
        AssertNear(normal, hit.Normal);
    }

    public static TheoryData<string, ShapeCase, Vector3, Vector3, Vector3, float, Vector3> RayHits()
    {
        // Off centre, a ray 0.3 to the side of a radius 0.5 sphere meets it sqrt(0.25 - 0.09) =
        // 0.4 before the centre: z 4.6, normal (0.3, 0, -0.4) / 0.5. The turned box has its near
        // edge at 5 - 0.7071 = 4.2929, and its 45 degree face recedes by 0.2 at x 0.2, giving
        // 4.4929. The direction of length 7 must still report 4.5, because distance is in world
        // units and not in multiples of the direction.
        var ahead = new Vector3(0, 0, 5);
        var forward = Vector3.UnitZ;
        return new TheoryData<string, ShapeCase, Vector3, Vector3, Vector3, float, Vector3>
        {
            { "sphere head on", ShapeCase.Sphere(ahead), Vector3.Zero, forward, new(0, 0, 4.5f), 4.5f, -forward },
            { "scaled sphere", ShapeCase.Sphere(ahead, scale: new Vector3(2)), Vector3.Zero, forward, new(0, 0, 4f), 4f, -forward },
            { "sphere off centre", ShapeCase.Sphere(ahead), new(0.3f, 0, 0), forward, new(0.3f, 0, 4.6f), 4.6f, new(0.6f, 0, -0.8f) },
            { "unnormalised direction", ShapeCase.Sphere(ahead), Vector3.Zero, new(0, 0, 7), new(0, 0, 4.5f), 4.5f, -forward },
            { "box face", ShapeCase.Box(ahead), new(0.2f, 0.1f, 0), forward, new(0.2f, 0.1f, 4.5f), 4.5f, -forward },
            { "box from the side", ShapeCase.Box(ahead), new(5, 0, 5), -Vector3.UnitX, new(0.5f, 0, 5), 4.5f, Vector3.UnitX },
            { "stretched box", ShapeCase.Box(new Vector3(0, 0, 10), scale: new Vector3(1, 1, 4)), Vector3.Zero, forward, new(0, 0, 8), 8f, -forward },
            {
                "box turned 45 degrees", ShapeCase.Box(ahead, yaw: 45), new(0.2f, 0, 0), forward,
                new(0.2f, 0, 5.2f - 0.5f / Sin45), 5.2f - 0.5f / Sin45, new(Sin45, 0, -Sin45)
            },
            { "box below, ray down", ShapeCase.Box(new Vector3(1, -3, 2)), new(1, 0, 2), -Vector3.UnitY, new(1, -2.5f, 2), 2.5f, Vector3.UnitY },
        };
    }

    /// <summary>
    /// The numbers are origin, direction and length, spelled out as floats because attribute
    /// arguments must be constants and a Vector3 is not. The near surfaces lie at z 4.5, so length
    /// 4 falls short, and x 0.6 clears the 0.5 half-width of both shapes. Starting at z 5 puts the
    /// origin inside both, which counts as a miss. A zero direction or a negative length is also a
    /// miss and must not throw.
    /// </summary>
    [Theory]
    [InlineData("too short", 0f, 0f, 0f, 0f, 0f, 1f, 4f)]
    [InlineData("pointing away", 0f, 0f, 0f, 0f, 0f, -1f, 100f)]
    [InlineData("passing beside", 0.6f, 0f, 0f, 0f, 0f, 1f, 100f)]
    [InlineData("starting inside", 0f, 0f, 5f, 0f, 0f, 1f, 100f)]
    [InlineData("no direction", 0f, 0f, 0f, 0f, 0f, 0f, 100f)]
    [InlineData("negative length", 0f, 0f, 0f, 0f, 0f, 1f, -1f)]
    public void A_ray_misses_what_it_does_not_reach(string name, float ox, float oy, float oz, float dx, float dy, float dz, float length)
    {
        var host = Start(scene =>
        {
            Sphere(scene, "ball", new Vector3(0, 0, 5));
            Box(scene, "box", new Vector3(0, 0, 5));
        });

        Assert.False(host.Scene.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), length, out _), name);
        // RaycastAll has to agree with Raycast on the same input, with room in the buffer for both
        // shapes, so a zero count cannot come from lack of space.
        Assert.Equal(0, host.Scene.Physics.RaycastAll(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), length, new RaycastHit[4]));
    }

    [Fact]
    public void Layer_masks_and_the_trigger_flag_choose_what_a_ray_hits_nearest_first()
    {
        var host = Start(scene =>
        {
            Box(scene, "near trigger", new Vector3(0, 0, 2)).IsTrigger = true;
            Box(scene, "mid on layer 3", new Vector3(0, 0, 4)).SceneObject.Layer = 3;
            Box(scene, "far on layer 5", new Vector3(0, 0, 6)).SceneObject.Layer = 5;
        });
        var physics = host.Scene.Physics;

        // Gives the name of the closest accepted collider, or null on a miss, so one assertion
        // covers both the filter and the order.
        string? Nearest(LayerMask? mask, bool triggers = true) =>
            physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit, mask, triggers) ? hit.Collider.SceneObject.Name : null;

        Assert.Equal("near trigger", Nearest(null));
        Assert.Equal("mid on layer 3", Nearest(null, triggers: false));
        // The trigger is closer and triggers are allowed here, so the mask alone rules it out.
        Assert.Equal("mid on layer 3", Nearest(LayerMask.Of(3, 5)));
        Assert.Equal("far on layer 5", Nearest(LayerMask.Of(5)));
        Assert.Null(Nearest(LayerMask.Of(1)));
        // A default mask has no bits set and matches no layer, whereas a null mask applies no
        // layer filter. The two must not be treated alike.
        Assert.Null(Nearest(default(LayerMask)));
    }

    [Fact]
    public void RaycastAll_sorts_by_distance_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        var host = Start(scene =>
        {
            // Created far to near, so the sorted result is not the creation order.
            foreach (var z in new[] { 9f, 3f, 7f, 5f })
            {
                // The sphere at z 7 gets a layer of its own so that a mask can take it out of the
                // middle of the sorted result.
                Sphere(scene, $"z{z}", new Vector3(0, 0, z)).SceneObject.Layer = z == 7f ? 2 : 0;
            }
        });
        var physics = host.Scene.Physics;
        var buffer = new RaycastHit[3];

        // Four spheres are in reach but there are three slots, so z9 is the one dropped, although
        // it was created first.
        Assert.Equal(3, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100, buffer));
        Assert.Equal(["z3", "z5", "z7"], buffer.Select(h => h.Collider.SceneObject.Name));
        Assert.Equal([2.5f, 4.5f, 6.5f], buffer.Select(h => h.Distance));

        // The mask has to apply before the buffer limit: with z7 filtered out, z9 moves into the
        // third slot. Cutting to three first would leave two hits.
        Assert.Equal(3, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100, buffer, LayerMask.Of(0)));
        Assert.Equal(["z3", "z5", "z9"], buffer.Select(h => h.Collider.SceneObject.Name));
        // Surfaces at 2.5 and 4.5 are within length 5 and the one at 6.5 is not. The count tells
        // how many entries belong to this call.
        Assert.Equal(2, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 5, buffer));
    }

    [Fact]
    public void OverlapSphere_finds_the_shapes_it_touches_on_the_masked_layers()
    {
        var host = Start(scene =>
        {
            // The radii add up to 1 + 0.5 = 1.5, so a centre at 1.4 touches and one at 1.6 does
            // not.
            Sphere(scene, "touching", new Vector3(1.4f, 0, 0));
            Sphere(scene, "apart", new Vector3(1.6f, 0, 0));
            // Unturned, the near face would be at z -1.1, outside the query sphere. Turned by 45
            // degrees, the edge reaches -1.6 + 0.7071 = -0.8929, inside it, so the test fails if
            // the rotation is ignored.
            Box(scene, "turned box", new Vector3(0, 0, -1.6f)).Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            var other = Box(scene, "other layer", Vector3.Zero);
            other.SceneObject.Layer = 4;
        });
        var buffer = new Collider[8];

        var count = host.Scene.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.Of(0));
        // Names are sorted before comparing because the order of overlap results is not part of
        // what is checked.
        Assert.Equal(["touching", "turned box"], buffer.Take(count).Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal));
        // Three shapes overlap, but the count stops at the buffer's length.
        Assert.Equal(1, host.Scene.Physics.OverlapSphere(Vector3.Zero, 1f, new Collider[1]));
        Assert.Equal(3, host.Scene.Physics.OverlapSphere(Vector3.Zero, 1f, buffer));
    }

    [Fact]
    public void Queries_see_transforms_as_they_stand_and_not_what_has_left()
    {
        BoxCollider box = null!;
        var host = Start(scene =>
        {
            box = Box(scene, "box", new Vector3(0, 0, 5));
            box.Transform.SetParent(scene.Create("holder").Transform);
        });
        var physics = host.Scene.Physics;
        // Runs a frame with the box in its first place, so that a position remembered from that
        // frame would show up below. No further frame runs, so each change has to be seen by the
        // very next query.
        host.Step();

        bool Hits(out float distance)
        {
            var hit = physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var found);
            distance = found.Distance;
            return hit;
        }

        // The near face is half the box's depth before its centre: 8 - 0.5 = 7.5.
        box.Transform.Position = new Vector3(0, 0, 8);
        Assert.True(Hits(out var distance));
        Assert.Equal(7.5f, distance);

        // Depth 3 puts the face 1.5 before the centre, at 6.5.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(Hits(out distance));
        Assert.Equal(6.5f, distance);

        // Moving the parent carries the box to z 9, so the face is at 9 - 1.5 = 7.5. The parent
        // then goes back to the origin, because the last check expects 6.5 again.
        box.Transform.Parent!.Position = new Vector3(0, 0, 1);
        Assert.True(Hits(out distance));
        Assert.Equal(7.5f, distance);
        box.Transform.Parent.Position = Vector3.Zero;

        box.SceneObject.SetActive(false);
        Assert.False(Hits(out _));

        box.SceneObject.SetActive(true);
        Assert.True(Hits(out _));

        // The new sphere's surface at 2 - 0.5 = 1.5 hides the box until it is destroyed, after
        // which the ray reaches the box again without a frame in between.
        host.Scene.Create("late").AddComponent<SphereCollider>().Transform.Position = new Vector3(0, 0, 2);
        Assert.True(Hits(out distance));
        Assert.Equal(1.5f, distance);

        host.Scene.Find("late")!.Destroy();
        Assert.True(Hits(out distance));
        Assert.Equal(6.5f, distance);
    }

    [Fact]
    public void A_layer_outside_0_to_31_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(-1));
        // Asking about layer 32 gives false, even for the full mask, and does not throw. C# takes
        // a 32-bit shift count modulo 32, so a plain shift would test layer 0's bit instead.
        Assert.False(LayerMask.All.Contains(32));
        // Layers 0 and 31 are the lowest and highest bits, so both ends of the range are accepted.
        Assert.Equal(0x8000_0001u, LayerMask.Of(0, 31).Bits);
    }

    /// <summary>
    /// Allows a distance of 0.0001 between the points, since roots and rotations do not come out
    /// exact in floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
