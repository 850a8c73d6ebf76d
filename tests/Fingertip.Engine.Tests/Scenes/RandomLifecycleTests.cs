/*
 * Fuzzes the scene tree with seeded random changes and compares it with a model. Chaos makes every
 * change twice, on the real SceneObject and on its Node, and Probe components record the calls
 * they hear. A probe may answer an enable or disable call with another random change, so changes
 * nest inside one another. Mismatches gather in the shared Faults list, which ends the run and
 * fails the test with its seed.
 */
namespace Fingertip.Engine.Tests.Scenes;

/// <summary>
/// Random shows, hides, reparents, enable flags, creations and destroys, made between frames and
/// from inside enable and disable calls, checked after every step against a plain model of the
/// tree: a component is on exactly when it is enabled and every object up its chain is shown.
/// </summary>
public class RandomLifecycleTests
{
    [Fact]
    public void Every_component_is_on_exactly_when_the_tree_says_and_hears_one_call_per_change()
    {
        // The seed drives both the changes and the app, so a failing seed from the message can be
        // run again alone.
        for (var seed = 1UL; seed <= 300; seed++)
        {
            var faults = new Chaos(seed).Run(cycles: 40);
            Assert.True(faults.Count == 0, $"seed {seed}: {string.Join("; ", faults.Take(5))}");
        }
    }

    private sealed class Node(SceneObject obj)
    {
        public SceneObject Object { get; } = obj;

        public Node? Parent { get; set; }

        public bool Shown { get; set; } = true;

        public bool DestroyAsked { get; set; }

        public bool Destroyed { get; set; }

        /// <summary>
        /// Walks up to the root on each read, so hiding or moving an ancestor needs no update of
        /// the nodes below it.
        /// </summary>
        public bool Active => Shown && (Parent is null || Parent.Active);

        /// <summary>
        /// Destroying an object takes its descendants with it. This follows the present parent, so
        /// a node moved out of a doomed branch before the frame ends is spared, and one moved in is
        /// lost.
        /// </summary>
        public bool Dying => DestroyAsked || (Parent?.Dying ?? false);

        public bool IsAtOrBelow(Node other) => this == other || (Parent?.IsAtOrBelow(other) ?? false);
    }

    /// <summary>The scene, its model, and the random changes made to both.</summary>
    internal sealed class Chaos(ulong seed)
    {
        private readonly Rng rng = new(seed);
        private readonly List<Node> nodes = [];
        private readonly Dictionary<SceneObject, Node> byObject = [];
        private readonly List<Probe> probes = [];
        /// <summary>
        /// Changes that callbacks may still make in this cycle, shared between the direct changes
        /// and the frame that follows them.
        /// </summary>
        private int budget;

        public List<string> Faults { get; } = [];

        public List<string> Run(int cycles)
        {
            budget = 12;
            var host = TestApp.Start(Build, seed);
            Check("wake");
            for (var cycle = 0; cycle < cycles && Faults.Count == 0; cycle++)
            {
                budget = 12;
                // The upper bound of Range is exclusive, as its use for list indexes shows, so
                // this makes one to three changes.
                for (var i = rng.Range(1, 4); i > 0; i--)
                {
                    Act();
                }

                // Checked before the frame too: showing, hiding and enabling must take effect at
                // once, while an object asked to be destroyed must still exist.
                Check($"cycle {cycle}");
                host.Step();
                foreach (var node in nodes)
                {
                    // Destruction takes effect with the frame, so the model catches up after it.
                    // Dying reads DestroyAsked and not Destroyed, so the order of the nodes does
                    // not matter.
                    node.Destroyed |= node.Dying;
                }

                Check($"frame {cycle}");
            }

            return Faults;
        }

        /// <summary>A change made from a callback; the budget keeps callbacks from answering each other for ever.</summary>
        public void MaybeAct(Probe from)
        {
            if (budget > 0 && !byObject[from.SceneObject].Dying && rng.Value() < 0.4f)
            {
                // Spent before Act, because Act can set off further callbacks that test the budget
                // themselves.
                budget--;
                Act();
            }
        }

        public bool Expected(Probe probe)
        {
            var node = byObject[probe.SceneObject];
            // Uses Destroyed and not Dying: a doomed object stays on until the frame that removes
            // it.
            return probe.Enabled && !node.Destroyed && node.Active;
        }

        private void Build(Scene scene)
        {
            for (var i = 0; i < 7; i++)
            {
                // The first object has nothing to hang from and becomes a root; later ones go
                // under an existing object seven times in ten.
                var parent = i > 0 && rng.Value() < 0.7f ? nodes[rng.Range(0, nodes.Count)] : null;
                var node = Add(scene, parent);
                node.Shown = rng.Value() < 0.8f;
                node.Object.SetActive(node.Shown);
                if (rng.Value() < 0.5f)
                {
                    AddProbe(node);
                }
            }
        }

        private Node Add(Scene scene, Node? parent)
        {
            var obj = scene.Create($"o{nodes.Count}", parent?.Object.Transform);
            var node = new Node(obj) { Parent = parent };
            nodes.Add(node);
            // Registered before the probe is added, since a probe's enable call looks its object
            // up here.
            byObject[obj] = node;
            AddProbe(node);
            return node;
        }

        private void AddProbe(Node node)
        {
            var probe = new Probe { Chaos = this, Name = $"{node.Object.Name}.c{probes.Count}", Enabled = rng.Value() < 0.85f };
            probes.Add(probe);
            node.Object.AddComponent(probe);
        }

        private void Act()
        {
            // Includes objects that are asked to be destroyed but not yet gone, so they are still
            // shown, moved and given children.
            var live = nodes.Where(n => !n.Destroyed).ToList();
            if (live.Count == 0)
            {
                return;
            }

            var node = live[rng.Range(0, live.Count)];
            // Out of ten draws, three show or hide, two move, two flip a component, one creates,
            // and two destroy half of the time.
            switch (rng.Range(0, 10))
            {
                case 0 or 1 or 2:
                    // The model changes before the scene. A callback inside SetActive may flip
                    // this same node, and writing Shown afterwards would overwrite that in the
                    // model alone.
                    node.Shown = !node.Shown;
                    node.Object.SetActive(node.Shown);
                    break;
                case 3 or 4:
                    // Leaves out the node and everything below it, as such a parent would close a
                    // loop and Active would never reach a root.
                    var targets = live.Where(n => !n.IsAtOrBelow(node)).ToList();
                    var target = rng.Value() < 0.25f || targets.Count == 0 ? null : targets[rng.Range(0, targets.Count)];
                    node.Parent = target;
                    // The random flag has no counterpart in the model: with either value, the same
                    // components must be on.
                    node.Object.Transform.SetParent(target?.Object.Transform, rng.Value() < 0.5f);
                    break;
                case 5 or 6:
                    var components = probes.Where(p => !p.IsDestroyed).ToList();
                    var probe = components[rng.Range(0, components.Count)];
                    probe.Enabled = !probe.Enabled;
                    break;
                case 7:
                    Add(node.Object.Scene!, rng.Value() < 0.5f ? node : null);
                    break;
                default:
                    if (rng.Value() < 0.5f)
                    {
                        node.DestroyAsked = true;
                        node.Object.Destroy();
                    }

                    break;
            }
        }

        private void Check(string when)
        {
            foreach (var probe in probes)
            {
                var node = byObject[probe.SceneObject];
                var expected = Expected(probe);
                // If the two disagree on destruction, the on and off comparison is skipped, so one
                // cause gives one fault. For a destroyed probe the expected state is off.
                if (node.Destroyed != probe.IsDestroyed || node.Destroyed != node.Object.IsDestroyed)
                {
                    Faults.Add($"{when}: {probe.Name} destroyed {probe.IsDestroyed}, model {node.Destroyed}");
                }
                else if (probe.IsActiveAndEnabled != expected || probe.HeardOn != expected)
                {
                    Faults.Add($"{when}: {probe.Name} on {probe.IsActiveAndEnabled} (heard {probe.HeardOn}), model {expected}");
                }
            }
        }
    }

    internal sealed class Probe : Component
    {
        private bool inCall;

        public Chaos Chaos { get; set; } = null!;

        public string Name { get; set; } = "";

        /// <summary>What its own calls told it: on after OnEnable, off after OnDisable.</summary>
        public bool HeardOn { get; private set; }

        protected internal override void OnEnable() => Heard(true);

        protected internal override void OnDisable() => Heard(false);

        protected internal override void Update()
        {
            // Asked at the moment of the call, so a component switched off earlier in the same
            // frame must already be passed over.
            if (!Chaos.Expected(this))
            {
                Chaos.Faults.Add($"{Name} stepped while off");
            }
        }

        protected internal override void OnDestroy()
        {
            if (HeardOn)
            {
                Chaos.Faults.Add($"{Name} destroyed while on");
            }
        }

        /// <summary>
        /// Catches a repeated call and a nested one. The change made by MaybeAct may switch this
        /// very probe, and its next call must then wait until this one returns, yet still arrive
        /// before the following Check. HeardOn is set first so that it is current during the
        /// change.
        /// </summary>
        private void Heard(bool on)
        {
            if (inCall || HeardOn == on)
            {
                Chaos.Faults.Add($"{Name} heard {(on ? "OnEnable" : "OnDisable")} {(inCall ? "inside its own call" : "twice")}");
            }

            HeardOn = on;
            inCall = true;
            Chaos.MaybeAct(this);
            inCall = false;
        }
    }
}
