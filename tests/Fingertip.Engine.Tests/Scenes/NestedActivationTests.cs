/*
 * Hides a parent object while one of the components below it, or on it, changes the tree from
 * inside its own OnDisable. Each case builds the same tree, arms one Reacting component with a
 * change through OnOff, and hides the parent. It then compares the calls heard, the resulting on
 * and off states, and which components still update in the next frame.
 */
namespace Fingertip.Engine.Tests.Scenes;

/// <summary>Shows, hides and reparents made from inside enable and disable calls.</summary>
public class NestedActivationTests
{
    public enum Nesting
    {
        ParentDisableHidesChild,
        DisableShowsItsOwnObject,
        ChildDisableMovesItselfToTheRoot,
    }

    [Theory]
    [InlineData(Nesting.ParentDisableHidesChild, new[] { "parent.OnDisable", "parent2.OnDisable", "child.OnDisable", "sibling.OnDisable" }, new[] { "parent", "parent2", "child", "sibling" })]
    [InlineData(Nesting.DisableShowsItsOwnObject, new[] { "parent.OnDisable", "parent.OnEnable" }, new string[0])]
    [InlineData(Nesting.ChildDisableMovesItselfToTheRoot, new[] { "parent.OnDisable", "parent2.OnDisable", "child.OnDisable", "sibling.OnDisable", "child.OnEnable" }, new[] { "parent", "parent2", "sibling" })]
    public void Hiding_a_parent_leaves_every_component_in_the_state_the_tree_gives_it(Nesting nesting, string[] calls, string[] off)
    {
        var journal = new List<string>();
        var all = new List<Reacting>();
        SceneObject parent = null!;
        var host = TestApp.Start(scene =>
        {
            parent = scene.Create("parent");
            var child = scene.Create("child", parent.Transform);
            var sibling = scene.Create("sibling", parent.Transform);
            Reacting Add(SceneObject obj, string label)
            {
                var r = (Reacting)obj.AddComponent(new Reacting { Journal = journal, Label = label });
                all.Add(r);
                return r;
            }

            // The order of these calls fixes the order of the expected journal entries and of the
            // states compared below.
            var first = Add(parent, "parent");
            Add(parent, "parent2");
            var inChild = Add(child, "child");
            Add(sibling, "sibling");
            switch (nesting)
            {
                case Nesting.ParentDisableHidesChild:
                    first.OnOff = () => child.SetActive(false);
                    break;
                case Nesting.DisableShowsItsOwnObject:
                    first.OnOff = () => parent.SetActive(true);
                    break;
                default:
                    inChild.OnOff = () => child.Transform.SetParent(null);
                    break;
            }
        });
        host.Step();
        journal.Clear();

        parent.SetActive(false);

        Assert.Equal(calls, journal);
        // Compared by position, so each component must match its own expected state, not just the
        // total.
        Assert.Equal(all.Select(r => !off.Contains(r.Label)), all.Select(r => r.IsActiveAndEnabled));

        // Nothing that is off keeps stepping.
        journal.Clear();
        host.Step();
        Assert.Equal(all.Where(r => !off.Contains(r.Label)).Select(r => r.Label + ".Update"), journal);
    }

    private sealed class Reacting : Component
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "r";

        public Action? OnOff { get; set; }

        protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

        protected internal override void Update() => Journal.Add($"{Label}.Update");

        protected internal override void OnDisable()
        {
            Journal.Add($"{Label}.OnDisable");
            var act = OnOff;
            // Cleared before it is run, so that an OnDisable caused by the action itself, or a
            // later one, does not repeat it.
            OnOff = null;
            act?.Invoke();
        }
    }
}
