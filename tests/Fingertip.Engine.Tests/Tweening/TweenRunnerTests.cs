/*
 * Runs tweens on a headless host one frame step at a time and checks the values, completions and
 * active counts that result. A test starts a scene, creates tweens through host.Scene.Tweens,
 * advances the frames and reads what the callbacks or the transforms recorded. The expected
 * numbers rest on 60 frames per second, so 0.5 seconds is 30 frames, and a tween's first advance
 * already moves it one frame along. Tweens advance in creation order, which the tests with two
 * tweens on one object depend on.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_half_second_tween_reaches_its_end_and_completes_once_on_the_thirtieth_frame_after_its_creation(bool createdInsideAFrame)
    {
        var (host, obj) = StartWithOneObject();
        var values = new List<float>();
        var completions = 0;
        void Create() => host.Scene.Tweens.Value(obj, 2f, 4f, 0.5f).OnUpdate(values.Add).OnComplete(() => completions++);

        // Three frames pass first, so the count must run from the tween's creation and not from
        // the start of the scene.
        host.Run(3);
        if (createdInsideAFrame)
        {
            // Created in a frame step: that frame counts zero, as between frames.
            obj.AddComponent(new FrameAction(Create));
            host.Step();
            Assert.Equal(1, host.Scene.Tweens.ActiveCount);
            Assert.Empty(values);
        }
        else
        {
            Create();
        }

        // After n advances the value is 2 + 2 * n / 30: 2.0667 after the first, 3.9333 after the
        // 29th, and exactly 4 after the 30th, which also completes the tween.
        host.Run(29);
        Assert.Equal(29, values.Count);
        Assert.Equal(0, completions);
        Assert.Equal(2f + (2f * 29f / 30f), values[^1], 4);

        host.Step();
        Assert.Equal(30, values.Count);
        Assert.Equal(4f, values[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(2f + (2f / 30f), values[0], 4);

        host.Run(10);
        Assert.Equal(30, values.Count);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    /// <summary>
    /// The 0.25 second delay takes 15 frames. Frame 15 ends it and reports the start value with no
    /// progress yet; frames 16 to 45 then play the tween's own 30 frames, which makes 31 updates.
    /// </summary>
    [Fact]
    public void A_delay_holds_updates_back_and_shifts_the_end()
    {
        var (host, obj) = StartWithOneObject();
        var values = new List<float>();
        var completedAt = -1L;
        // The callback runs inside a step that host.Frames has not counted yet, so one is added to
        // name the frame in progress: 44 + 1 = 45.
        host.Scene.Tweens.Value(obj, 0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.EaseInQuad)
            .OnUpdate(values.Add).OnComplete(() => completedAt = host.Frames + 1);

        host.Run(14);
        Assert.Empty(values);
        host.Step();
        Assert.Equal(0f, Assert.Single(values), 5);
        host.RunSeconds(1f);
        Assert.Equal(45, completedAt);
        Assert.Equal(31, values.Count);
        // Index 15 belongs to frame 30, halfway through the tween: progress 0.5, squared by the
        // quadratic ease, is 0.25.
        Assert.Equal(0.25f, values[15], 4);
        Assert.Equal(1f, values[^1]);
    }

    /// <summary>
    /// With no duration there is no progress to work out, so the tween skips the start value 1 and
    /// reports 7 once. The steps after that show that neither callback repeats.
    /// </summary>
    [Fact]
    public void A_zero_duration_tween_completes_on_its_first_advance_with_the_final_value()
    {
        var (host, obj) = StartWithOneObject();
        var values = new List<float>();
        var completions = 0;
        host.Scene.Tweens.Value(obj, 1f, 7f, 0f).OnUpdate(values.Add).OnComplete(() => completions++);

        host.Run(3);
        Assert.Equal([7f], values);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The three numbers after the target are the expected local position, the last three the world
    /// position. MoveX takes a world coordinate, so 15 becomes local 15 - 10 = 5, while MoveLocalX
    /// takes local 5 and ends at world 15. Y and Z agree in both spaces because the parent is
    /// shifted along x alone.
    /// </summary>
    [Theory]
    [InlineData("MoveX", 15f, 5f, 2f, 3f, 15f, 2f, 3f)]
    [InlineData("MoveY", 5f, 1f, 5f, 3f, 11f, 5f, 3f)]
    [InlineData("MoveZ", 5f, 1f, 2f, 5f, 11f, 2f, 5f)]
    [InlineData("MoveLocalX", 5f, 5f, 2f, 3f, 15f, 2f, 3f)]
    [InlineData("MoveLocalY", 5f, 1f, 5f, 3f, 11f, 5f, 3f)]
    [InlineData("MoveLocalZ", 5f, 1f, 2f, 5f, 11f, 2f, 5f)]
    public void A_move_tween_sets_one_coordinate_and_leaves_the_others(string move, float to, float lx, float ly, float lz, float wx, float wy, float wz)
    {
        // The parent sits at x = 10: world x 15 is local x 5.
        SceneObject child = null!;
        var host = TestApp.Start(scene =>
        {
            var parent = scene.Create("parent");
            parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            child = scene.Create("child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        });
        var tweens = host.Scene.Tweens;
        // A name without its own arm runs MoveLocalZ, so a row with a new name needs a new arm
        // here.
        var tween = move switch
        {
            "MoveX" => tweens.MoveX(child, to, 0.5f),
            "MoveY" => tweens.MoveY(child, to, 0.5f),
            "MoveZ" => tweens.MoveZ(child, to, 0.5f),
            "MoveLocalX" => tweens.MoveLocalX(child, to, 0.5f),
            "MoveLocalY" => tweens.MoveLocalY(child, to, 0.5f),
            _ => tweens.MoveLocalZ(child, to, 0.5f),
        };

        host.Run(30);
        Assert.False(tween.IsActive);
        AssertNear(new Vector3(lx, ly, lz), child.Transform.LocalPosition);
        AssertNear(new Vector3(wx, wy, wz), child.Transform.Position);
    }

    /// <summary>
    /// The delay ends on frame 30, after the object was moved by hand. By frame 45 the tween is
    /// halfway from 4 to 10, which is 7; a start read at creation would give 5. X keeps its 1
    /// because MoveY writes y alone.
    /// </summary>
    [Fact]
    public void A_move_tween_starts_from_where_the_object_is_when_its_delay_ends()
    {
        var (host, obj) = StartWithOneObject();
        host.Scene.Tweens.MoveY(obj, 10f, 0.5f).SetDelay(0.5f);

        host.Run(10);
        Assert.Equal(0f, obj.Transform.Position.Y);
        obj.Transform.Position = new Vector3(1f, 4f, 0f);
        host.Run(20 + 15);
        Assert.Equal(7f, obj.Transform.Position.Y, 4);
        Assert.Equal(1f, obj.Transform.Position.X);
    }

    /// <summary>
    /// Both tweens write x in the frames they share, slow first because it was created first, so
    /// the object shows quick's value until quick ends.
    /// </summary>
    [Fact]
    public void A_new_tween_on_the_same_coordinate_runs_beside_the_earlier_one_and_the_later_writes_last()
    {
        var (host, obj) = StartWithOneObject();
        var done = new List<string>();
        var tweens = host.Scene.Tweens;
        var slow = tweens.MoveX(obj, 10f, 1f).OnComplete(() => done.Add("slow"));
        var quick = tweens.MoveX(obj, -10f, 0.5f).OnComplete(() => done.Add("quick"));

        host.Run(15);
        Assert.Equal(2, tweens.ActiveCount);

        // The quick one starts from where the slow one put x in their first frame.
        var quickStart = 10f / 60f;
        // Quick is halfway after 15 of its 30 frames: 0.1667 - 10.1667 * 0.5 = -4.9167.
        Assert.Equal(quickStart + ((-10f - quickStart) * 0.5f), obj.Transform.Position.X, 4);
        host.Run(15);
        Assert.Equal(-10f, obj.Transform.Position.X);
        Assert.True(slow.IsActive);
        Assert.False(quick.IsActive);
        // Slow kept advancing while its writes were covered, so once quick is gone x jumps from
        // -10 to 10 * 31 / 60 = 5.1667 in a single frame.
        host.Step();
        Assert.Equal(10f * 31f / 60f, obj.Transform.Position.X, 4);
        host.Run(29);
        Assert.Equal(10f, obj.Transform.Position.X);
        Assert.Equal(["quick", "slow"], done);
    }

    [Fact]
    public void Cancelled_tweens_and_tweens_of_destroyed_owners_stop_without_completing()
    {
        SceneObject a = null!, b = null!;
        var host = TestApp.Start(scene =>
        {
            a = scene.Create("a");
            b = scene.Create("b");
        });
        var tweens = host.Scene.Tweens;
        var journal = new List<string>();
        var single = tweens.MoveX(a, 6f, 1f).OnComplete(() => journal.Add("single done"));
        tweens.Value(a, 0f, 1f, 1f).OnUpdate(_ => journal.Add("a value")).OnComplete(() => journal.Add("a done"));
        tweens.Value(b, 0f, 1f, 1f).OnUpdate(_ => journal.Add("b value")).OnComplete(() => journal.Add("b done"));
        tweens.Value(b, 0f, 1f, 1f).SetDelay(0.5f).OnUpdate(_ => journal.Add("b delayed")).OnComplete(() => journal.Add("b delayed done"));

        // After 30 of 60 frames x is 6 * 0.5 = 3, and the delayed tween of b has just come to the
        // end of its 30-frame delay.
        host.Run(30);
        tweens.Cancel(single);
        Assert.False(single.IsActive);
        Assert.Equal(3f, a.Transform.Position.X, 4);
        tweens.CancelAll(a);
        Assert.Equal(2, tweens.ActiveCount);

        journal.Clear();
        // The destruction takes effect after the tweens of the next step have advanced: both
        // tweens of b update once more, then stop without completing.
        b.Destroy();
        host.Step();
        Assert.Equal(["b value", "b delayed"], journal);
        host.RunSeconds(2f);
        Assert.Equal(["b value", "b delayed"], journal);
        Assert.Equal(3f, a.Transform.Position.X, 4);
        Assert.Equal(0, tweens.ActiveCount);
        // Cancelling a handle twice, or a default handle that never had a tween, must do nothing
        // and must not throw.
        tweens.Cancel(single);
        tweens.Cancel(default);
    }

    [Fact]
    public void A_callback_that_cancels_a_later_tween_stops_it_in_the_same_frame()
    {
        var (host, obj) = StartWithOneObject();
        var tweens = host.Scene.Tweens;
        // Declared ahead of both tweens because the first one's callback captures the variable;
        // when the callback runs, it holds the second tween's handle.
        var later = default(Tween);
        var laterUpdates = 0;
        tweens.Value(obj, 0f, 1f, 1f).OnUpdate(_ => tweens.Cancel(later));
        later = tweens.Value(obj, 0f, 1f, 1f).OnUpdate(_ => laterUpdates++);

        // The first tween advances first and cancels the second before its turn comes, so the
        // second gets no update even in frame 1.
        host.Run(5);
        Assert.Equal(0, laterUpdates);
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void A_recycled_tween_starts_clean_and_its_old_handle_no_longer_steers_it()
    {
        var (host, obj) = StartWithOneObject();
        var tweens = host.Scene.Tweens;
        var oldCalls = 0;
        var first = tweens.Value(obj, 0f, 1f, 0.1f).SetEase(Ease.EaseInBack).SetDelay(0.1f)
            .OnUpdate(_ => oldCalls++).OnComplete(() => oldCalls++);
        // The state object behind the handle is kept to prove below that the second tween reuses
        // it.
        var body = first.State;
        // Longer than the 0.1 second delay plus the 0.1 second duration, so the first tween is
        // finished and its state is free again.
        host.RunSeconds(0.25f);
        Assert.False(first.IsActive);
        oldCalls = 0;

        var values = new List<float>();
        var completions = 0;
        var second = tweens.Value(obj, 0f, 1f, 0.5f).OnUpdate(values.Add).OnComplete(() => completions++);
        Assert.Same(body, second.State);
        // The old handle still refers to the state that the second tween now uses, so its calls
        // must be ignored: a 5 second delay would hold the updates back, and Cancel would end the
        // tween.
        first.SetDelay(5f).SetEase(Ease.EaseOutBack).OnUpdate(_ => oldCalls++).OnComplete(() => oldCalls++);
        tweens.Cancel(first);
        Assert.True(second.IsActive);
        Assert.False(first.IsActive);

        host.Run(30);
        Assert.Equal(0, oldCalls);
        // Thirty updates in 30 frames show that no old delay is left, and 0.5 at the 15th shows
        // that no old ease is left.
        Assert.Equal(30, values.Count);
        Assert.Equal(0.5f, values[14], 4);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The first tween completes in frame 30 and creates the next one while the runner is still
    /// advancing. The new tween counts as active at once but first moves in frame 31, to 1 / 30.
    /// </summary>
    [Fact]
    public void A_tween_started_from_a_callback_joins_the_next_frame()
    {
        var (host, obj) = StartWithOneObject();
        var tweens = host.Scene.Tweens;
        var next = new List<float>();
        tweens.Value(obj, 0f, 1f, 0.5f).OnComplete(() => tweens.Value(obj, 0f, 1f, 0.5f).OnUpdate(next.Add));

        host.Run(30);
        Assert.Empty(next);
        Assert.Equal(1, tweens.ActiveCount);
        host.Step();
        Assert.Equal([1f / 30f], next);
    }

    /// <summary>
    /// Durations and delays must be finite and not negative. NaN is tried as well because it
    /// compares false with every number, so a plain less-than-zero check would let it pass.
    /// </summary>
    [Fact]
    public void Bad_times_and_a_missing_owner_are_refused()
    {
        var (host, obj) = StartWithOneObject();
        var tweens = host.Scene.Tweens;
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Value(obj, 0f, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.MoveX(obj, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Value(obj, 0f, 1f, 1f).SetDelay(float.PositiveInfinity));
        Assert.Throws<ArgumentNullException>(() => tweens.Value(null!, 0f, 1f, 1f));
    }

    private static (HeadlessHost Host, SceneObject Obj) StartWithOneObject()
    {
        SceneObject obj = null!;
        var host = TestApp.Start(scene => obj = scene.Create("a"));
        return (host, obj);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>Runs an action in its first frame step.</summary>
    private sealed class FrameAction(Action action) : Component
    {
        /// <summary>
        /// Null once the action has run. It is cleared before the call, so the action is not
        /// repeated in later frames, even if it throws.
        /// </summary>
        private Action? pending = action;

        protected internal override void Update()
        {
            var run = pending;
            pending = null;
            run?.Invoke();
        }
    }
}
