/*
 * Checks which collider pairs the physics step finds and which enter, stay and exit calls the two
 * objects get. The tests build small scenes with the PhysicsFixture helpers, let ContactLog
 * components write their calls to a journal, and compare the lines that StepAndTake returns for a
 * host step. Distances are chosen around the default shapes, a sphere of radius 0.5 and a box of
 * side 1, and a fixed step of 0.02 seconds. Later tests cover fast bodies, which are tested along
 * their path and not only where they end, and compare the whole search with a brute-force check.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using static Fingertip.Engine.Tests.Physics.PhysicsFixture;

namespace Fingertip.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_body_passing_a_box_gets_enter_then_stay_then_exit_on_both_sides()
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            // At 50 units a second the ball moves 1 a step and ends the first four at z -1.5,
            // -0.5, 0.5 and 1.5. It touches within 1 of the box's centre, so the second step
            // enters, the third stays and the fourth exits.
            Sphere(scene, "ball", new Vector3(0, 0, -2.5f), journal: journal).AddBody(new Vector3(0, 0, 50));
            Box(scene, "box", Vector3.Zero, journal);
        });

        Assert.Empty(host.StepAndTake(journal));
        Assert.Equal(["ball.CollisionEnter(box)", "box.CollisionEnter(ball)"], host.StepAndTake(journal));
        Assert.Equal(["ball.CollisionStay(box)", "box.CollisionStay(ball)"], host.StepAndTake(journal));
        Assert.Equal(["ball.CollisionExit(box)", "box.CollisionExit(ball)"], host.StepAndTake(journal));
        Assert.Empty(host.StepAndTake(journal));
    }

    [Theory]
    [InlineData(false, false, "Collision")]
    [InlineData(true, false, "Trigger")]
    [InlineData(false, true, "Trigger")]
    [InlineData(true, true, "Trigger")]
    public void A_trigger_on_either_side_makes_trigger_calls_on_both_objects(bool ballIsTrigger, bool boxIsTrigger, string kind)
    {
        var journal = new List<string>();
        SphereCollider ball = null!;
        var host = Start(scene =>
        {
            ball = Sphere(scene, "ball", new Vector3(0.8f, 0, 0), journal: journal);
            ball.IsTrigger = ballIsTrigger;
            ball.AddBody();
            Box(scene, "box", Vector3.Zero, journal).IsTrigger = boxIsTrigger;
            // A second component on the box hears the contact too.
            scene.Find("box")!.AddComponent(new ContactLog { Journal = journal });
        });

        // The box has two listening components, so its call appears twice, after the ball's.
        Assert.Equal([$"ball.{kind}Enter(box)", $"box.{kind}Enter(ball)", $"box.{kind}Enter(ball)"], host.StepAndTake(journal));
        ball.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal([$"ball.{kind}Exit(box)", $"box.{kind}Exit(ball)", $"box.{kind}Exit(ball)"], host.StepAndTake(journal));
    }

    [Fact]
    public void A_collision_tells_each_side_the_other_collider_and_a_point_in_both_shapes()
    {
        var seen = new List<(Collision Collision, string Receiver)>();
        SphereCollider ball = null!;
        BoxCollider box = null!;
        Start(scene =>
        {
            // The centre (0.8, 0.2, 0) is held to the box's half side of 0.5 on each axis, which
            // gives the point (0.5, 0.2, 0) expected below.
            ball = Sphere(scene, "ball", new Vector3(0.8f, 0.2f, 0));
            ball.AddBody();
            box = Box(scene, "box", Vector3.Zero);
            ball.SceneObject.AddComponent(new CollisionProbe(seen));
            box.SceneObject.AddComponent(new CollisionProbe(seen));
        }).Step();

        // One enter call a side; the Single calls below would throw if one side had been called
        // twice.
        Assert.Equal(2, seen.Count);
        Assert.Same(box, seen.Single(s => s.Receiver == "ball").Collision.Collider);
        Assert.Same(ball.SceneObject, seen.Single(s => s.Receiver == "box").Collision.SceneObject);
        // The box's point nearest the ball's centre.
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), seen[0].Collision.Point);
    }

    [Theory]
    [InlineData("body on one side", true)]
    [InlineData("body on the other side", true)]
    [InlineData("body on a parent", true)]
    [InlineData("no body", false)]
    [InlineData("disabled body", false)]
    [InlineData("two colliders of one object", false)]
    [InlineData("two colliders under one body", false)]
    [InlineData("a body inside another body's tree", true)]
    public void Pairs_are_tested_only_with_a_body_and_never_within_one_object_or_body(string setup, bool touches)
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            // The two shapes are placed overlapping, so a silent journal comes from the pairing
            // rules and not from distance.
            var a = Sphere(scene, "a", Vector3.Zero, journal: journal);
            var b = Box(scene, "b", new Vector3(0.5f, 0, 0), journal);
            switch (setup)
            {
                case "body on one side":
                    a.AddBody();
                    break;
                case "body on the other side":
                    b.AddBody();
                    break;
                case "body on a parent":
                    var parent = scene.Create("parent");
                    parent.AddComponent<Body>();
                    a.Transform.SetParent(parent.Transform);
                    break;
                case "disabled body":
                    // A body that is present but disabled counts as no body, so the pair is not
                    // tested.
                    a.AddBody().Enabled = false;
                    break;
                case "two colliders of one object":
                    // Hiding b leaves the sphere and the new box on a, so a call could only come
                    // from the pair within one object.
                    b.SceneObject.SetActive(false);
                    a.SceneObject.AddComponent<BoxCollider>();
                    a.AddBody();
                    break;
                case "two colliders under one body":
                    var owner = scene.Create("owner");
                    owner.AddComponent<Body>();
                    a.Transform.SetParent(owner.Transform);
                    b.Transform.SetParent(owner.Transform);
                    break;
                // The sphere sits under the box but has a body of its own, so the two count as
                // separate bodies although one is the other's child.
                case "a body inside another body's tree":
                    b.AddBody();
                    a.Transform.SetParent(b.Transform);
                    a.AddBody();
                    break;
            }
        });

        Assert.Equal(touches, host.StepAndTake(journal).Count > 0);
    }

    [Theory]
    [InlineData("disable the collider")]
    [InlineData("hide the object")]
    [InlineData("disable the body")]
    [InlineData("destroy the object")]
    [InlineData("destroy its parent")]
    public void A_side_that_leaves_mid_contact_ends_it_on_both_sides_at_the_next_step(string how)
    {
        var journal = new List<string>();
        BoxCollider box = null!;
        Body body = null!;
        var host = Start(scene =>
        {
            body = Sphere(scene, "ball", Vector3.Zero, journal: journal).AddBody();
            box = Box(scene, "box", new Vector3(0.5f, 0, 0), journal);
            box.Transform.SetParent(scene.Create("holder").Transform);
        });
        // Starts the contact. StepAndTake below returns only its own step's calls, so these enters
        // do not show in the assertion.
        host.Step();

        switch (how)
        {
            case "disable the collider":
                box.Enabled = false;
                break;
            case "hide the object":
                box.SceneObject.SetActive(false);
                break;
            case "disable the body":
                body.Enabled = false;
                break;
            case "destroy the object":
                box.SceneObject.Destroy();
                break;
            case "destroy its parent":
                box.Transform.Parent!.SceneObject.Destroy();
                break;
        }

        // The exit reaches the box even when it was hidden or destroyed: Destroy called between
        // frames does not remove the object before the next step's contact calls.
        Assert.Equal(["ball.CollisionExit(box)", "box.CollisionExit(ball)"], host.StepAndTake(journal));
        Assert.Empty(host.StepAndTake(journal));
    }

    [Theory]
    [InlineData("disable its collider")]
    [InlineData("hide it")]
    [InlineData("destroy it")]
    public void A_handler_that_removes_a_side_stops_its_contacts_found_in_the_same_step(string how)
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            Sphere(scene, "ball", Vector3.Zero, journal: journal).AddBody();
            var first = Box(scene, "box1", new Vector3(0.5f, 0, 0), journal);
            var second = Box(scene, "box2", new Vector3(-0.5f, 0, 0.1f), journal);

            // Whichever box hears its enter first takes the other away.
            Remove(first, second);
            Remove(second, first);
        });

        var frame = host.StepAndTake(journal);
        Assert.Equal(2, frame.Count);
        // Cuts the box's name out of the first line: "ball.CollisionEnter(box1)" gives "box1". The
        // test leaves open which box is met first.
        var kept = frame[0]["ball.CollisionEnter(".Length..^1];
        // The other box overlaps the ball as well, but it is taken away before its enter is sent,
        // so neither side hears of that contact.
        Assert.Equal([$"ball.CollisionEnter({kept})", $"{kept}.CollisionEnter(ball)"], frame);
        Assert.Equal([$"ball.CollisionStay({kept})", $"{kept}.CollisionStay(ball)"], host.StepAndTake(journal));

        // The handler runs inside the enter call, while the contacts found in this step are still
        // being reported.
        void Remove(BoxCollider by, BoxCollider other) => by.GetComponent<ContactLog>()!.OnEnter = _ =>
        {
            switch (how)
            {
                case "disable its collider":
                    other.Enabled = false;
                    break;
                case "hide it":
                    other.SceneObject.SetActive(false);
                    break;
                default:
                    other.SceneObject.Destroy();
                    break;
            }
        };
    }

    [Fact]
    public void A_contact_call_added_to_an_object_mid_contact_hears_from_the_next_step_to_the_exit()
    {
        var journal = new List<string>();
        BoxCollider box = null!;
        Body ball = null!;
        var host = Start(scene =>
        {
            ball = Sphere(scene, "ball", Vector3.Zero).AddBody();
            box = Box(scene, "box", new Vector3(0.5f, 0, 0));
        });

        Assert.Empty(host.StepAndTake(journal));
        box.SceneObject.AddComponent(new ContactLog { Journal = journal });
        // The contact is already under way, so the late listener starts with a stay; no enter is
        // made up for it.
        Assert.Equal(["box.CollisionStay(ball)"], host.StepAndTake(journal));
        ball.Transform.Position = new Vector3(0, 0, 10);
        Assert.Equal(["box.CollisionExit(ball)"], host.StepAndTake(journal));
    }

    [Fact]
    public void A_collider_that_rejoins_ends_its_old_contact_before_starting_a_new_one()
    {
        var journal = new List<string>();
        BoxCollider box = null!;
        var host = Start(scene =>
        {
            Sphere(scene, "ball", Vector3.Zero, journal: journal).AddBody();
            box = Box(scene, "box", new Vector3(0.5f, 0, 0), journal);
        });
        host.Step();
        box.Enabled = false;
        // Off and on again between two steps: the shapes overlap before and after, but the new
        // registration makes this a new contact, so an exit and an enter come instead of a stay.
        box.Enabled = true;

        Assert.Equal(
            ["ball.CollisionExit(box)", "box.CollisionExit(ball)", "ball.CollisionEnter(box)", "box.CollisionEnter(ball)"],
            host.StepAndTake(journal));
    }

    [Fact]
    public void A_collider_registered_in_a_left_colliders_place_keeps_its_own_entry_when_the_gap_is_reordered()
    {
        BoxCollider first = null!;
        var host = Start(scene =>
        {
            first = Box(scene, "first", new Vector3(0, 0, 10));
            Box(scene, "second", new Vector3(0, 0, 20));
        });
        host.Step();

        // The third takes the place the first left; the fourth then sorts in before them all.
        first.Enabled = false;
        var third = Box(host.Scene, "third", new Vector3(0, 0, 30));
        host.Step();
        Box(host.Scene, "fourth", new Vector3(0, 0, 0));
        host.Step();

        // No step runs between this move and the ray, so the ray has to reach the third box
        // through its own entry and at its present position. It covers z 40 to 60 and meets the
        // near face at 50 - 0.5 = 49.5.
        third.Transform.Position = new Vector3(0, 0, 50);
        Assert.True(host.Scene.Physics.Raycast(new Vector3(0, 0, 40), Vector3.UnitZ, 20, out var hit));
        Assert.Equal("third", hit.Collider.SceneObject.Name);
        Assert.Equal(49.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void A_shape_at_a_non_number_position_meets_nothing_and_leaves_the_others_in_order()
    {
        var journal = new List<string>();
        SphereCollider lost = null!;
        var host = Start(scene =>
        {
            lost = Sphere(scene, "lost", Vector3.Zero, journal: journal);
            lost.AddBody();
            Box(scene, "box", new Vector3(0.5f, 0, 5), journal);
            Sphere(scene, "ball", new Vector3(0, 0, 5), journal: journal).AddBody();
        });
        // For a non-number, <, > and == are all false, so one such position could upset a sort or
        // an overlap test that involves the other shapes.
        lost.Transform.Position = new Vector3(float.NaN, 0, float.NaN);

        // Sorted by text, so the assertion does not depend on which side is called first.
        Assert.Equal(["ball.CollisionEnter(box)", "box.CollisionEnter(ball)"], host.StepAndTake(journal).Order());
        // The ray ends at z 3. It passes the origin, where the lost sphere was built, so an entry
        // left behind there would be hit.
        Assert.False(host.Scene.Physics.Raycast(new Vector3(-0.3f, 0, -5), Vector3.UnitZ, 8, out _));
        // At x -0.3 the ray misses the box, which spans x 0 to 1, and meets the ball at about z
        // 4.6.
        Assert.True(host.Scene.Physics.Raycast(new Vector3(-0.3f, 0, -5), Vector3.UnitZ, 20, out var hit));
        Assert.Equal("ball", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void An_object_destroyed_by_its_first_contact_meets_nothing_else_and_is_not_called_once_gone()
    {
        var journal = new List<string>();
        var host = Start(
            scene =>
            {
                var ball = Sphere(scene, "ball", Vector3.Zero, journal: journal);
                ball.AddBody();
                // Destroy takes effect at the end of the frame, so the ball is still in the scene
                // during the second and third steps.
                ball.GetComponent<ContactLog>()!.OnEnter = log => log.SceneObject.Destroy();
                Box(scene, "box1", new Vector3(0.5f, 0, 0), journal);
                Box(scene, "box2", new Vector3(-0.5f, 0, 0.1f), journal);
            },
            frameTime: 3 * Clock.FixedStep);

        // Three steps run in this frame; the ball is destroyed at its end.
        var frame = host.StepAndTake(journal);
        // The first step gives an enter on both sides and the second an exit on both. The third
        // adds nothing, though the ball still overlaps both boxes.
        Assert.Equal(4, frame.Count);
        Assert.Equal(frame[0].Replace("Enter", "Exit", StringComparison.Ordinal), frame[2]);
        Assert.All(frame, line => Assert.DoesNotContain("Stay", line, StringComparison.Ordinal));
        Assert.Single(frame, line => line.StartsWith("box", StringComparison.Ordinal) && line.Contains("Enter", StringComparison.Ordinal));
        Assert.True(host.Scene.Find("box1") is not null && host.Scene.Find("ball") is null);
        Assert.Empty(host.StepAndTake(journal));
    }

    [Fact]
    public void A_contact_with_an_object_destroyed_at_the_end_of_a_frame_ends_without_calling_it()
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            Sphere(scene, "ball", Vector3.Zero, journal: journal).AddBody();
            var box = Box(scene, "box", new Vector3(0.5f, 0, 0), journal);
            // Destroys the box after the first frame's contact calls, so the box hears its enter
            // but is gone before the exit is sent.
            box.SceneObject.AddComponent(new DestroyInLateUpdate());
        });

        Assert.Equal(["ball.CollisionEnter(box)", "box.CollisionEnter(ball)"], host.StepAndTake(journal));
        Assert.Equal(["ball.CollisionExit(box)"], host.StepAndTake(journal));
        Assert.Empty(host.StepAndTake(journal));
    }

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Scaled_and_turned_shapes_touch_by_their_world_size(string name, ShapeCase first, ShapeCase second, bool touches)
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            first.Build(scene, "first", journal).AddBody();
            second.Build(scene, "second", journal);
        });

        // The > binds tighter than the ==, so this compares touches with whether any call came.
        // The case's name is the failure message.
        Assert.True(touches == host.StepAndTake(journal).Count > 0, name);
    }

    public static TheoryData<string, ShapeCase, ShapeCase, bool> ShapePairs()
    {
        // A sphere's world radius is 0.5 times the largest scale, sign ignored: scale 2 gives a
        // reach of 1 + 0.5 = 1.5, over 1.4, and scale -3 gives 1.5 + 0.5 = 2, over 1.9. A centre
        // offset of 0.5 at scale 2 adds 1 to the reach of 1.5, over 2.4.
        var ball = ShapeCase.Sphere(Vector3.Zero);
        // A box scaled by 4 has a half side of 2, so a ball of radius 0.5 touches it at 2.3 but
        // not at 2.6. Turned by 45 degrees, a box's corner reaches 0.707, so contact with a ball
        // or a flat face ends at 1.207: 1.1 and 1.15 touch, 1.25 does not.
        var data = new TheoryData<string, ShapeCase, ShapeCase, bool>
        {
            { "scale 2 doubles the radius", ShapeCase.Sphere(Vector3.Zero, scale: new Vector3(2)), ShapeCase.Sphere(new Vector3(1.4f, 0, 0)), true },
            { "unscaled spheres 1.4 apart", ball, ShapeCase.Sphere(new Vector3(1.4f, 0, 0)), false },
            { "the largest scale axis sets the radius", ShapeCase.Sphere(Vector3.Zero, scale: new Vector3(1, -3, 1)), ShapeCase.Sphere(new Vector3(1.9f, 0, 0)), true },
            { "a sphere's centre offset scales too", ShapeCase.Sphere(Vector3.Zero, center: new Vector3(0.5f, 0, 0), scale: new Vector3(2)), ShapeCase.Sphere(new Vector3(2.4f, 0, 0)), true },
            { "a stretched box reaches along its long axis", ball, ShapeCase.Box(new Vector3(2.3f, 0, 0), scale: new Vector3(4, 1, 1)), true },
            { "a stretched box ends where its scale says", ball, ShapeCase.Box(new Vector3(2.6f, 0, 0), scale: new Vector3(4, 1, 1)), false },
            { "a box turned 45 degrees reaches with its corner", ball, ShapeCase.Box(new Vector3(1.1f, 0, 0), yaw: 45), true },
            { "a box turned 45 degrees is clear beyond its corner", ball, ShapeCase.Box(new Vector3(1.25f, 0, 0), yaw: 45), false },
            { "a turned parent turns a stretched child", ball, ShapeCase.Box(new Vector3(0, 0, 2.3f), scale: new Vector3(4, 1, 1), parentYaw: 90), true },
            { "box corner into box face", ShapeCase.Box(Vector3.Zero), ShapeCase.Box(new Vector3(1.15f, 0, 0), yaw: 45), true },
            { "box corner short of box face", ShapeCase.Box(Vector3.Zero), ShapeCase.Box(new Vector3(1.25f, 0, 0), yaw: 45), false },
        };

        // Two edges crossing at right angles, the pair tilted off the world axes: only the
        // axis across both edges can part them.
        var tilt = EulerMath.FromEuler(new Vector3(30, 20, 10));
        // Turned by 45 degrees, each box has an edge 0.707 from its centre, so the crossed edges
        // meet at a distance of 1.414: 1.35 overlaps and 1.6 does not.
        var lower = ShapeCase.Box(Vector3.Zero, pitch: 45).Turned(tilt);
        data.Add("crossed edges overlapping", lower, ShapeCase.Box(new Vector3(0, 1.35f, 0), roll: 45).Turned(tilt), true);
        data.Add("crossed edges apart", lower, ShapeCase.Box(new Vector3(0, 1.6f, 0), roll: 45).Turned(tilt), false);
        return data;
    }

    [Theory]
    [MemberData(nameof(FastPaths))]
    public void A_fast_small_sphere_meets_a_thin_shape_on_its_path_whatever_the_step_phase(string name, Vector3 velocity, Vector3 passBy, bool touches)
    {
        // The ball (diameter 0.2) moves 1 to 1.2 units a step; each start offset meets the target at another phase of the steps.
        var wrong = new List<string>();
        for (var phase = 0; phase < 20; phase++)
        {
            var journal = new List<string>();
            var host = Start(scene =>
            {
                // Starts 3 to 4.14 units back along the path, shifted sideways by passBy. Twenty
                // offsets of 0.06 span 1.2 units, a whole step of the fastest ball, so the steps
                // end at evenly spread places around the target.
                var start = -Vector3.Normalize(velocity) * (3f + phase * 0.06f) + passBy;
                Sphere(scene, "ball", start, radius: 0.1f, journal: journal).AddBody(velocity);
                Target(scene, name, journal);
            });

            // Ten steps cover at least 10 units, enough for the ball to pass the target and for
            // its exit to be reported.
            for (var step = 0; step < 10; step++)
            {
                host.Step();
            }

            var kind = name.Contains("trigger", StringComparison.Ordinal) ? "Trigger" : "Collision";
            var met = string.Join(" ", journal.Where(call => call.StartsWith("ball.", StringComparison.Ordinal)));
            // One enter, any number of stays, then one exit: a second enter or a missing exit
            // fails too. A path that misses must give no call at all.
            var expected = touches ? $"^ball.{kind}Enter\\(target\\)( ball.{kind}Stay\\(target\\))* ball.{kind}Exit\\(target\\)$" : "^$";
            if (!Regex.IsMatch(met, expected))
            {
                // Failures are gathered, so the assertion lists each phase that went wrong and not
                // just the first.
                wrong.Add($"phase {phase}: {met}");
            }
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// Near misses sit just around the reach. For the small sphere it is 0.1 + 0.02 = 0.12, passed
    /// at 0.11 and 0.13; for the side of the thin box it is 1 + 0.1 = 1.1, passed at 1.09 and 1.11.
    /// The offsets are at right angles to the velocity, so they are the closest distance to the
    /// centre.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> FastPaths() => new()
    {
        { "thin box", new Vector3(0, 0, 50), Vector3.Zero, true },
        { "thin turned trigger", new Vector3(0, 0, 50), new Vector3(0.3f, 0, 0), true },
        { "thin platform", new Vector3(0, -60, 0), new Vector3(0.5f, 0, 0.5f), true },
        { "small sphere", new Vector3(0, 0, 50), Vector3.Zero, true },
        { "small sphere", new Vector3(30, 0, 40), new Vector3(0, 0.11f, 0), true },
        { "thin box", new Vector3(0, 0, 50), new Vector3(1.09f, 0, 0), true },
        { "thin box", new Vector3(0, 0, 50), new Vector3(1.11f, 0, 0), false },
        { "small sphere", new Vector3(0, 0, 50), new Vector3(0.13f, 0, 0), false },
        { "thin box on a body", new Vector3(0, 0, 50), Vector3.Zero, true },
    };

    /// <summary>The thin or small shape at the origin that the fast ball aims at.</summary>
    private static void Target(Scene scene, string name, List<string> journal)
    {
        if (name == "small sphere")
        {
            Sphere(scene, "target", Vector3.Zero, radius: 0.02f, journal: journal);
            return;
        }

        var box = Box(scene, "target", Vector3.Zero, journal);
        // The thin side of 0.02 faces the ball: y for the platform, which is met from above, and z
        // for the others.
        box.Size = name == "thin platform" ? new Vector3(2, 0.02f, 2) : new Vector3(2, 2, 0.02f);
        if (name == "thin turned trigger")
        {
            box.IsTrigger = true;
            // Turned by 50 degrees, the box still spans about 0.64 to each side in x, so the path
            // at x 0.3 crosses it.
            box.Transform.LocalEulerAngles = new Vector3(0, 50, 0);
        }
        else if (name == "thin box on a body")
        {
            // Drifting towards the ball: the ball's path is measured against the box's own move.
            box.AddBody(new Vector3(0, 0, -5));
        }
    }

    [Fact]
    public void The_sweep_finds_exactly_the_overlapping_pairs_and_swept_paths_as_bodies_move_jump_leave_and_rejoin()
    {
        // A fixed seed gives the same scene and the same moves on each run, so a failing step can
        // be repeated.
        var rng = new Rng(7);
        var logs = new List<ContactLog>();
        var spheres = new List<SphereCollider>();
        var host = Start(scene =>
        {
            for (var i = 0; i < 300; i++)
            {
                var sphere = Sphere(scene, $"s{i}", new Vector3(rng.Range(-4f, 4f), rng.Range(-1f, 1f), rng.Range(0f, 60f)), rng.Range(0.1f, 1f), []);
                // One sphere in ten gets a body. The other 270 never pair among themselves and are
                // there for these 30 to meet.
                if (i % 10 == 0)
                {
                    // Small and up to 0.8 units a step: most move further than their diameter and are swept.
                    sphere.Radius = rng.Range(0.05f, 0.3f);
                    sphere.AddBody(new Vector3(rng.Range(-5f, 5f), 0, rng.Range(-40f, 40f)));
                }

                spheres.Add(sphere);
                logs.Add(sphere.GetComponent<ContactLog>()!);
            }
        });

        for (var step = 0; step < 60; step++)
        {
            // Steps 19, 39 and 59 move a third of the spheres at once.
            if (step % 20 == 19)
            {
                // Teleports put the order far out, which the sort must recover from.
                for (var i = 0; i < spheres.Count; i += 3)
                {
                    spheres[i].Transform.Position = new Vector3(rng.Range(-4f, 4f), 0, rng.Range(0f, 60f));
                }
            }

            // Steps 4, 14, 24 and so on. The start index step % 7 runs through 4, 0, 3, 6, 2 and
            // 5, so a different set is switched each time.
            if (step % 10 == 4)
            {
                // Colliders that leave leave gaps in the order, and those that rejoin take new registrations.
                for (var i = step % 7; i < spheres.Count; i += 7)
                {
                    spheres[i].Enabled = !spheres[i].Enabled;
                }
            }

            host.Step();
            // Works out the expected contacts by comparing each sphere with all the others, with
            // no ordering to go wrong. Positions are read after the step, so they are where the
            // motion ended.
            for (var i = 0; i < spheres.Count; i++)
            {
                var expected = new HashSet<string>();
                for (var j = 0; j < spheres.Count; j++)
                {
                    var (a, b) = (spheres[i], spheres[j]);
                    var (motionA, motionB) = (Motion(a), Motion(b));
                    var bodied = a.GetComponent<Body>() is not null || b.GetComponent<Body>() is not null;
                    // A pair is swept when either sphere moves further than its own diameter;
                    // otherwise only the end positions count. Moving 0.5 in a step, a sphere of
                    // radius 0.2 is swept and one of radius 0.3 is not.
                    var swept = motionA.Length() > 2 * a.Radius || motionB.Length() > 2 * b.Radius;
                    var reach = a.Radius + b.Radius;
                    if (i != j && a.Enabled && b.Enabled && bodied && ClosestApproach(b.Transform.Position - a.Transform.Position, swept ? motionB - motionA : Vector3.Zero) <= reach)
                    {
                        expected.Add(b.SceneObject.Name);
                    }
                }

                // SetEquals fails on a missing contact and on an extra one. A switched-off sphere
                // expects an empty set, so its exits must have arrived as well.
                Assert.True(expected.SetEquals(logs[i].Touching), $"step {step}, {spheres[i].SceneObject.Name}");
            }
        }

        // Taken from the velocity and not from the change of position, so a teleport does not
        // count as a path. A sphere without a body has no motion.
        static Vector3 Motion(SphereCollider sphere) => (sphere.GetComponent<Body>()?.Velocity ?? Vector3.Zero) * Clock.FixedStep;

        // How near two centres came in the step, given where they ended apart and how they moved apart.
        static float ClosestApproach(Vector3 endOffset, Vector3 motion)
        {
            var startOffset = endOffset - motion;
            // The share of the step at which the centres are nearest, held to 0 to 1 so that
            // nothing outside the step counts. With a start offset of -0.6 and a motion of 1 along
            // z, t is 0.6 and the distance 0, although they end 0.4 apart. Without motion t is 1,
            // which gives the end distance and avoids dividing by zero.
            var t = motion == Vector3.Zero ? 1f : Math.Clamp(-Vector3.Dot(startOffset, motion) / motion.LengthSquared(), 0f, 1f);
            return (startOffset + motion * t).Length();
        }
    }

    [Theory]
    [InlineData(1f / 144f, true)]
    [InlineData(1f / 60f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.1f, false)]
    public void A_body_moved_in_its_frame_step_meets_a_thin_trigger_it_passed_only_when_it_moves_rather_than_jumps(float frameTime, bool moves)
    {
        // 40 units a second: 4 units in a 0.1 s frame, far more than the ball and the trigger are deep.
        var journal = new List<string>();
        var host = Start(
            scene =>
            {
                Sphere(scene, "ball", new Vector3(0, 0, -3), radius: 0.2f, journal: journal).AddBody().SceneObject.AddComponent(new Runner(moves));
                var line = Box(scene, "line", Vector3.Zero, journal);
                line.Size = new Vector3(2, 2, 0.1f);
                line.IsTrigger = true;
            },
            frameTime);
        // About half a second of frames, some 20 units, takes the ball from z -3 well past the
        // trigger at each of the frame times.
        host.Run((long)MathF.Ceiling(0.5f / frameTime));

        // Stay calls are left out because their number depends on the frame time.
        string[] met = [.. journal.Where(call => call.StartsWith("ball.", StringComparison.Ordinal) && !call.Contains("Stay", StringComparison.Ordinal))];
        // In a 0.1 s frame a jump goes from z -3 to 1, while the ball touches the trigger only
        // within 0.2 + 0.05 = 0.25 of its centre, so setting the position meets nothing.
        Assert.Equal(moves ? ["ball.TriggerEnter(line)", "ball.TriggerExit(line)"] : [], met);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(600)]
    public void An_object_that_survives_a_scene_load_keeps_taking_part_in_contacts(int scenery)
    {
        // With scenery, the first scene's sweep storage is larger and passes to the next scene, survivor included.
        var journal = new List<string>();
        var host = Start(scene =>
        {
            // The same callback builds the first scene and the reloaded one; the load count tells
            // them apart.
            if (scene.App.SceneLoads == 1)
            {
                // Two survivors, so the next scene's sweep holds more than one entry when it takes the storage over.
                Box(scene, "marker", new Vector3(5, 0, 0)).SceneObject.SurvivesSceneLoad = true;
                var ball = Sphere(scene, "ball", Vector3.Zero, journal: journal);
                ball.AddBody();
                ball.SceneObject.SurvivesSceneLoad = true;
                for (var i = 0; i < scenery; i++)
                {
                    Box(scene, $"far {i}", new Vector3(0, 0, 100 + i));
                }
            }
            else
            {
                // Only the reloaded scene has this box, so the enter calls asserted below must
                // come from the surviving ball meeting a new object.
                Box(scene, "box", new Vector3(0.5f, 0, 0), journal);
            }
        });
        host.Step();
        host.App.ReloadActiveScene();

        Assert.Equal(["ball.CollisionEnter(box)", "box.CollisionEnter(ball)"], host.StepAndTake(journal));
        // At x -0.2 the ray passes beside the box, which begins at x 0, and hits the ball. The
        // next ray finds the marker at x 5 in the same way, so both survivors are still known to
        // the queries.
        Assert.True(host.Scene.Physics.Raycast(new Vector3(-0.2f, 0, -5), Vector3.UnitZ, 10, out var hit));
        Assert.Equal("ball", hit.Collider.SceneObject.Name);
        Assert.True(host.Scene.Physics.Raycast(new Vector3(5, 0, -5), Vector3.UnitZ, 10, out hit));
        Assert.Equal("marker", hit.Collider.SceneObject.Name);
    }

    private sealed class CollisionProbe(List<(Collision Collision, string Receiver)> seen) : Component
    {
        /// <summary>
        /// Keeps the receiver's name with the collision, so a test can tell which side was given
        /// which collider.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => seen.Add((collision, SceneObject.Name));
    }

    /// <summary>Runs along z at 40 units a second in its frame step, by a body's move or by setting its position.</summary>
    private sealed class Runner(bool moves) : Component
    {
        protected internal override void Update()
        {
            var to = Transform.Position + new Vector3(0, 0, 40f * Time.DeltaTime);
            if (moves)
            {
                // Going through the body tells physics that this is a move, so the path is tested
                // too. It needs a Body on the same object.
                GetComponent<Body>()!.MovePosition(to);
            }
            else
            {
                // Gives physics only the new place, so whatever lay between the two positions is
                // not met.
                Transform.Position = to;
            }
        }
    }

    private sealed class DestroyInLateUpdate : Component
    {
        protected internal override void LateUpdate() => SceneObject.Destroy();
    }
}
