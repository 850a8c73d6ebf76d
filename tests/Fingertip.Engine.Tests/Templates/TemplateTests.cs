/*
 * Checks how a Template copies a detached tree of scene objects: which values are duplicated,
 * which references are redirected into the copy, which are kept as they are, and which fields are
 * refused. A typical test builds a root with fixture components, wraps it in a Template,
 * instantiates it in a scene started by TestApp, and compares the result with the authored
 * objects. TwoCopies serves the tests that change one copy and look for the change in the other.
 * The nested classes at the end are fixtures whose field shapes the tests rely on, and Cargo also
 * logs its lifecycle calls to a Journal.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;

namespace Fingertip.Engine.Tests.Templates;

public class TemplateTests
{
    /// <summary>
    /// Two copies are needed because comparing one copy with the original would miss a collection
    /// that both copies take from the template.
    /// </summary>
    [Fact]
    public void A_copy_duplicates_every_field_and_two_copies_never_share_a_collection()
    {
        var root = new SceneObject("Block");
        var original = root.AddComponent<Cargo>();
        original.Number = 7;
        original.Text = "seven";
        original.Tint = Color.Red;
        original.Speed = 2.5f;
        original.SetSecret(42);
        original.Values.AddRange([1, 2, 3]);
        original.Grid = [4, 5];
        original.Scores["a"] = 1;
        original.Seen.Add(9);
        original.Log.Add("authored");
        original.Enabled = false;
        var template = new Template(root);

        var (first, second) = TwoCopies<Cargo>(template);

        foreach (var copy in new[] { first, second })
        {
            Assert.NotSame(original, copy);
            Assert.Equal((7, "seven", Color.Red, 2.5f, 42), (copy.Number, copy.Text, copy.Tint, copy.Speed, copy.Secret));
            Assert.Equal([1, 2, 3], copy.Values);
            Assert.Equal([4, 5], copy.Grid);
            Assert.Equal(1, copy.Scores["a"]);
            Assert.Contains(9, copy.Seen);
            Assert.Equal(["authored"], copy.Log);
            Assert.False(copy.Enabled);
            // Three values sit in a list created with room for 16, so a copy built from the
            // elements alone would have a capacity of 3 and fail here.
            Assert.Equal(original.Values.Capacity, copy.Values.Capacity);
        }

        // Each collection of the first copy is now changed, so anything shared would show up in
        // the second copy or in the original.
        first.Values.Add(4);
        first.Grid[0] = 0;
        first.Scores["b"] = 2;
        first.Seen.Add(10);
        first.Log.Add("played");
        Assert.Equal([1, 2, 3], second.Values);
        Assert.Equal([4, 5], second.Grid);
        Assert.Single(second.Scores);
        Assert.Single(second.Seen);
        Assert.Equal(["authored"], second.Log);
        Assert.Equal([1, 2, 3], original.Values);
    }

    [Fact]
    public void References_into_the_tree_point_at_the_copy_and_references_outside_it_are_kept()
    {
        var root = new SceneObject("Turret");
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, false);
        var peer = muzzle.AddComponent<Cargo>();
        var cargo = root.AddComponent<Cargo>();
        var shared = new Shared();
        var other = new Template(new SceneObject("Other"));
        Action callback = () => { };
        // The slot holds the very list that cargo holds and also points at itself. Copying must
        // therefore remember what it has already copied, or the list would be split in two and the
        // self reference would never end.
        var slot = new Slot { Target = muzzle.Transform, Values = cargo.Values };
        slot.Self = slot;

        cargo.Other = muzzle;
        cargo.Point = muzzle.Transform;
        cargo.Peer = peer;
        cargo.Points = [root.Transform, muzzle.Transform];
        cargo.Named = new() { [muzzle.Transform] = "muzzle" };
        cargo.Anchors = [new Anchor(muzzle.Transform, 2f)];
        cargo.Pair = (muzzle.Transform, 3);
        cargo.Maybe = new Anchor(root.Transform, 1f);
        cargo.Untyped = new List<Transform> { muzzle.Transform };
        cargo.Slot = slot;
        cargo.Shared = shared;
        cargo.Spawns = other;
        cargo.Callback = callback;

        SceneObject outside = null!;
        SceneObject copy = null!;
        // The outside object needs a scene to live in, so the last two references are set inside
        // the callback, before the template is built from the tree.
        TestApp.Start(scene =>
        {
            outside = scene.Create("World");
            peer.Other = outside;
            // This reference runs upwards, from the child's component to the root's, while
            // cargo.Peer runs down, so neither component can be finished before the other exists.
            peer.Peer = cargo;
            copy = scene.Instantiate(new Template(root), Vector3.Zero, Quaternion.Identity);
        });

        var copyMuzzle = copy.Transform.GetChild(0);
        var c = copy.GetComponent<Cargo>()!;
        var copyPeer = copyMuzzle.SceneObject.GetComponent<Cargo>()!;
        Assert.Same(copyMuzzle.SceneObject, c.Other);
        Assert.Same(copyMuzzle, c.Point);
        Assert.Same(copyPeer, c.Peer);
        Assert.Equal([copy.Transform, copyMuzzle], c.Points);
        // The lookup succeeds only if the entry is stored under the copied transform, so
        // dictionary keys must be redirected and hashed anew, not just values.
        Assert.Equal("muzzle", c.Named![copyMuzzle]);
        Assert.Equal(new Anchor(copyMuzzle, 2f), Assert.Single(c.Anchors));
        Assert.Equal((copyMuzzle, 3), c.Pair);
        Assert.Equal(new Anchor(copy.Transform, 1f), c.Maybe);
        Assert.Equal([copyMuzzle], Assert.IsType<List<Transform>>(c.Untyped));

        // A [Serializable] object is copied with the same rules; shared data stays shared within the copy.
        Assert.NotSame(slot, c.Slot);
        Assert.Same(copyMuzzle, c.Slot!.Target);
        Assert.Same(c.Values, c.Slot.Values);
        Assert.Same(c.Slot, c.Slot.Self);

        // Shared has no [Serializable] attribute, unlike Slot, so the copy keeps the same
        // instance. Templates and delegates are kept in the same way.
        Assert.Same(shared, c.Shared);
        Assert.Same(other, c.Spawns);
        Assert.Same(callback, c.Callback);
        Assert.Same(outside, copyPeer.Other);
        Assert.Same(c, copyPeer.Peer);
    }

    [Fact]
    public void A_copy_keeps_the_tree_shape_names_tags_layers_flags_and_local_transforms()
    {
        var root = new SceneObject("Wave") { Tag = "Finish", Layer = 3, SurvivesSceneLoad = true };
        var hidden = new SceneObject("Hidden") { Layer = 5 };
        // Inactive in the authored tree, so the Cargo below it must stay asleep in the copy as
        // well.
        hidden.SetActive(false);
        hidden.Transform.LocalPosition = new Vector3(1, 2, 3);
        hidden.Transform.LocalScale = new Vector3(2, 1, 1);
        hidden.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        hidden.Transform.SetParent(root.Transform, false);
        var leaf = new SceneObject("Leaf") { Tag = "Enemy" };
        leaf.Transform.SetParent(hidden.Transform, false);
        new SceneObject("Second").Transform.SetParent(root.Transform, false);
        var journal = new Journal();
        leaf.AddComponent(new Recorder { Label = "first" });
        leaf.AddComponent(new Cargo { Journal = journal });

        SceneObject copy = null!;
        TestApp.Start(scene => copy = scene.Instantiate(new Template(root), Vector3.Zero, Quaternion.Identity));

        // SurvivesSceneLoad is true on the authored root but expected false on the copy; it is the
        // one root flag here that does not carry over.
        Assert.Equal(("Wave", "Finish", 3, false), (copy.Name, copy.Tag, copy.Layer, copy.SurvivesSceneLoad));
        Assert.Equal(["Hidden", "Second"], [copy.Transform.GetChild(0).SceneObject.Name, copy.Transform.GetChild(1).SceneObject.Name]);
        var copyHidden = copy.Transform.GetChild(0);
        Assert.False(copyHidden.SceneObject.ActiveSelf);
        Assert.Equal(5, copyHidden.SceneObject.Layer);
        Assert.Equal((hidden.Transform.LocalPosition, hidden.Transform.LocalRotation, hidden.Transform.LocalScale),
            (copyHidden.LocalPosition, copyHidden.LocalRotation, copyHidden.LocalScale));
        var copyLeaf = copyHidden.GetChild(0).SceneObject;
        Assert.Equal("Enemy", copyLeaf.Tag);
        // Components must keep the order in which they were added, Recorder before Cargo.
        Assert.IsType<Recorder>(copyLeaf.Components[0]);
        Assert.IsType<Cargo>(copyLeaf.Components[1]);

        // Under a hidden object nothing wakes until it is shown.
        Assert.Empty(journal.Lines);
        copyHidden.SceneObject.SetActive(true);
        // Number was left at 0, hence "Awake 0". Start is absent because no frame has run since
        // the object was shown.
        Assert.Equal(["Awake 0", "OnEnable"], journal.Lines);
    }

    /// <summary>
    /// The journal is shared between the authored Cargo and its copy, so a wake of the template
    /// itself would add extra lines and break the exact lists below.
    /// </summary>
    [Fact]
    public void A_copy_wakes_at_once_in_place_with_its_fields_already_set_and_the_template_never_wakes()
    {
        var journal = new Journal();
        var root = new SceneObject("Ball");
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        root.AddComponent(new Cargo { Number = 5, Journal = journal });
        var template = new Template(root);

        SceneObject parent = null!;
        var host = TestApp.Start(scene =>
        {
            parent = scene.Create("Tail");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            // The parent is moved and turned a quarter so that world and local placement differ:
            // (1, 2, 3) wrongly taken as local would end up near (13, 2, -1).
            parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        });
        host.Step();

        var rotation = Quaternion.CreateFromYawPitchRoll(0, 0.3f, 0);
        var copy = host.Scene.Instantiate(template, new Vector3(1, 2, 3), rotation, parent.Transform);

        // No frame has run since Instantiate, so both calls came from inside it, and the 5 shows
        // that Number was copied before Awake ran.
        Assert.Equal(["Awake 5", "OnEnable"], journal.Lines);
        // The position recorded during Awake is already the final world position, so parenting and
        // placement must come before waking.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.GetComponent<Cargo>()!.PositionAtAwake) < 1e-4f);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, copy.Transform.Rotation)) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        host.Step();
        Assert.Equal(["Awake 5", "OnEnable", "Start"], journal.Lines);
        Assert.Null(root.Scene);
    }

    [Fact]
    public void Bad_templates_fail_with_an_error_naming_the_object_or_type()
    {
        SceneObject inScene = null!;
        TestApp.Start(scene => inScene = scene.Create("Live"));
        Assert.Contains("Live", Assert.Throws<ArgumentException>(() => new Template(inScene)).Message);

        var root = new SceneObject("Odd");
        root.AddComponent(new NoDefaultConstructor(1));
        var template = new Template(root);
        // The two failures come at different moments: an object already in a scene is refused by
        // the Template constructor, while a component that cannot be constructed is only found
        // when a copy is made.
        var error = Assert.Throws<InvalidOperationException>(() =>
            TestApp.Start(scene => scene.Instantiate(template, Vector3.Zero, Quaternion.Identity)));
        Assert.Contains(nameof(NoDefaultConstructor), error.Message);
    }

    [Fact]
    public void A_copy_duplicates_queues_stacks_linked_lists_sorted_collections_and_string_builders_in_order()
    {
        var root = new SceneObject("Rack");
        var hook = new SceneObject("Hook");
        hook.Transform.SetParent(root.Transform, false);
        var rack = root.AddComponent<Rack>();
        rack.Queue = new([1, 2, 3]);
        // The constructor pushes 1, 2, 3, so the stack enumerates as 3, 2, 1. Feeding that
        // enumeration straight into a new stack would reverse it, which the check on second.Stack
        // catches.
        rack.Stack = new([1, 2, 3]);
        rack.Linked = new([hook.Transform]);
        rack.ByName = new(StringComparer.OrdinalIgnoreCase) { ["b"] = 2, ["a"] = 1 };
        rack.Listed = new() { [2] = "two", [1] = "one" };
        // The custom comparers must travel with the collections: with the default one this set
        // would list 1, 2, 3, and the lookup of "A" in ByName would fail.
        rack.Descending = new(Comparer<int>.Create((x, y) => y.CompareTo(x))) { 1, 3, 2 };
        rack.Text = new("authored");
        var template = new Template(root);

        var (first, second) = TwoCopies<Rack>(template);
        first.Queue!.Enqueue(4);
        first.Stack!.Push(4);
        first.Linked!.AddLast(first.Transform);
        first.ByName!["c"] = 3;
        first.Listed!.Add(3, "three");
        first.Descending!.Add(0);
        first.Text!.Append(" and played");

        Assert.Equal([1, 2, 3], second.Queue);
        Assert.Equal([3, 2, 1], second.Stack);
        Assert.Same(second.Transform.GetChild(0), Assert.Single(second.Linked!));
        Assert.Equal(["a", "b"], second.ByName!.Keys);
        Assert.Equal(1, second.ByName["A"]);
        Assert.Equal(["one", "two"], second.Listed!.Values);
        Assert.Equal([3, 2, 1], second.Descending);
        Assert.Equal("authored", second.Text!.ToString());
        Assert.Equal([1, 2, 3], rack.Queue);
        Assert.Equal("authored", rack.Text.ToString());
    }

    [Fact]
    public void A_component_built_on_an_engine_component_copies_the_fields_of_both_and_shares_its_event_handlers()
    {
        var root = new SceneObject("Dial");
        var knob = root.AddComponent<Knob>();
        knob.Interactable = false;
        knob.Clicks = 3;
        var heard = 0;
        // Both copies hold this same handler, so one Turn on each raises the one captured counter
        // to 2.
        knob.Turned += () => heard++;

        var (first, second) = TwoCopies<Knob>(new Template(root));

        Assert.Equal((false, 3), (first.Interactable, first.Clicks));
        first.Clicks = 4;
        first.Turn();
        second.Turn();
        Assert.Equal(3, second.Clicks);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases are passed as these names and the test
    /// builds the matching component from them.
    /// </summary>
    public enum Uncopyable
    {
        DeclaredPriorityQueue,
        ConcurrentQueueInAnObjectField,
        PriorityQueueInAListOfObjects,
        MultiDimensionalArray,
        BitArrayInASerializableClass,
        /// <summary>
        /// Rack's declared Queue&lt;int&gt; field copies well, but here the queue's type is seen
        /// only through an object field, and that is refused.
        /// </summary>
        CollectionNoFieldNames,
    }

    [Theory]
    [InlineData(Uncopyable.DeclaredPriorityQueue, nameof(HoldsPriorityQueue), "Waiting", "PriorityQueue<Int32, Int32>")]
    [InlineData(Uncopyable.ConcurrentQueueInAnObjectField, nameof(HoldsAnything), "Anything", "ConcurrentQueue<Int32>")]
    [InlineData(Uncopyable.PriorityQueueInAListOfObjects, nameof(HoldsAnything), "Anything", "PriorityQueue<String, Int32>")]
    [InlineData(Uncopyable.MultiDimensionalArray, nameof(HoldsGrid), "Cells", "Int32[,]")]
    [InlineData(Uncopyable.BitArrayInASerializableClass, nameof(HoldsNotes), "Notes", "BitArray")]
    [InlineData(Uncopyable.CollectionNoFieldNames, nameof(HoldsAnything), "Anything", "Queue<DateTime> that no copy plan names")]
    public void A_field_a_copy_could_only_share_fails_when_the_template_is_built_naming_component_and_field(Uncopyable kind, string component, string field, string held)
    {
        var root = new SceneObject("Crate");
        // The list case puts a plain 1 ahead of the priority queue, so the check has to go through
        // the elements and not stop at the list or its first item.
        root.AddComponent(kind switch
        {
            Uncopyable.DeclaredPriorityQueue => new HoldsPriorityQueue(),
            Uncopyable.ConcurrentQueueInAnObjectField => new HoldsAnything { Anything = new ConcurrentQueue<int>() },
            Uncopyable.PriorityQueueInAListOfObjects => new HoldsAnything { Anything = new List<object> { 1, new PriorityQueue<string, int>() } },
            Uncopyable.MultiDimensionalArray => new HoldsGrid(),
            Uncopyable.CollectionNoFieldNames => new HoldsAnything { Anything = new Queue<DateTime>() },
            _ => new HoldsNotes(),
        });

        // Nothing is instantiated: the constructor alone must fail, so the mistake shows before
        // any copy is asked for.
        var error = Assert.Throws<InvalidOperationException>(() => new Template(root));

        Assert.Contains($"field {field} of {component} on \"Crate\"", error.Message);
        Assert.Contains(held, error.Message);
    }

    /// <summary>Two copies of the template put into a fresh scene, as their component of type T.</summary>
    private static (T First, T Second) TwoCopies<T>(Template template)
        where T : Component
    {
        // The component must sit on the root of the template, since GetComponent is called on the
        // copied root. The locals are filled by the scene callback, which has run by the time
        // Start returns.
        T first = null!, second = null!;
        TestApp.Start(scene =>
        {
            first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<T>()!;
            second = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<T>()!;
        });
        return (first, second);
    }

    private sealed class Rack : Component
    {
        public Queue<int>? Queue;
        public Stack<int>? Stack;
        public LinkedList<Transform>? Linked;
        public SortedDictionary<string, int>? ByName;
        public SortedList<int, string>? Listed;
        public SortedSet<int>? Descending;
        public StringBuilder? Text;
    }

    private sealed class Knob : Selectable
    {
        public int Clicks;

        public event Action? Turned;

        public void Turn() => Turned?.Invoke();
    }

    private sealed class HoldsPriorityQueue : Component
    {
        /// <summary>
        /// Left null on purpose of the case: there is no value to inspect, so the declared type
        /// alone has to cause the failure.
        /// </summary>
        public PriorityQueue<int, int>? Waiting = null;
    }

    private sealed class HoldsAnything : Component
    {
        /// <summary>
        /// An auto-property stores its value in a compiler-named backing field, yet the error is
        /// expected to say "Anything".
        /// </summary>
        public object? Anything { get; set; }
    }

    private sealed class HoldsGrid : Component
    {
        public int[,] Cells = new int[2, 2];
    }

    private sealed class HoldsNotes : Component
    {
        /// <summary>
        /// The uncopyable BitArray lies one level down, inside Notes, but the error is expected to
        /// name this field of the component.
        /// </summary>
        public Notes Notes = new();
    }

    [Serializable]
    internal sealed class Notes
    {
        public BitArray Flags = new(4);
    }

    private class CargoBase : Component
    {
        /// <summary>
        /// Private to the base class, so reflection over Cargo's own type does not list it; a copy
        /// must visit base types too to carry the 42 across.
        /// </summary>
        private int secret;

        public int Secret => secret;

        public void SetSecret(int value) => secret = value;
    }

    private sealed class Cargo : CargoBase
    {
        /// <summary>
        /// Readonly and reachable only through the getter, so the copy has to fill or replace it
        /// without a setter.
        /// </summary>
        private readonly List<string> log = [];

        public int Number;
        public string Text = "";
        public Color Tint;
        public List<int> Values = new(16);
        public int[] Grid = [];
        public Dictionary<string, int> Scores = [];
        public HashSet<int> Seen = [];
        public SceneObject? Other;
        public Transform? Point;
        public Component? Peer;
        public List<Transform> Points = [];
        public Dictionary<Transform, string>? Named;
        public List<Anchor> Anchors = [];
        public (Transform? Point, int Order) Pair;
        public Anchor? Maybe;
        public object? Untyped;
        public Slot? Slot;
        public Shared? Shared;
        public Template? Spawns;
        public Action? Callback;
        public Journal? Journal;

        public float Speed { get; set; }

        public List<string> Log => log;

        public Vector3 PositionAtAwake;

        /// <summary>
        /// Records the position as Awake sees it, which lets a test tell placement before waking
        /// from placement after. Journal is null in the tests that do not watch the lifecycle.
        /// </summary>
        protected internal override void Awake()
        {
            PositionAtAwake = Transform.Position;
            Journal?.Lines.Add($"Awake {Number}");
        }

        protected internal override void OnEnable() => Journal?.Lines.Add("OnEnable");

        protected internal override void Start() => Journal?.Lines.Add("Start");
    }

    /// <summary>
    /// Equality compares both members, the transform by reference, so comparing with an expected
    /// Anchor also proves that the reference inside the struct was redirected.
    /// </summary>
    internal readonly record struct Anchor(Transform Point, float Weight);

    [Serializable]
    internal sealed class Slot
    {
        public Transform? Target;
        public List<int>? Values;
        public Slot? Self;
    }

    internal sealed class Shared;

    /// <summary>
    /// Declaring a primary constructor leaves the class without a parameterless one, which is what
    /// makes instantiating it fail.
    /// </summary>
    private sealed class NoDefaultConstructor(int value) : Component
    {
        public int Value { get; } = value;
    }
}
