/*
 * Loads the pattern view scene in a headless host and inspects the objects it creates. Open
 * registers the scenes with the pattern to show and starts the host. The tests then count shapes
 * by the name of their root object, read labels, or queue key releases and step frames.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.scenes;
using Fingertip.Game.services;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class PatternViewSceneTests
{
    /// <summary>
    /// With null the view starts at the first pattern by name. An unknown name throws in here,
    /// which is why the error test wraps this call.
    /// </summary>
    private static HeadlessHost Open(string? pattern)
    {
        var app = new App(SettingsStore.InMemory());
        GameScenes.RegisterAll(app, viewedPattern: pattern);
        app.LoadScene(PatternViewScene.Name);
        return new HeadlessHost(app);
    }

    /// <summary>
    /// Ghosts of one piece are separate roots with the same name, so the shapes of the matching
    /// roots are gathered into one list.
    /// </summary>
    private static List<MeshRenderer> Shapes(Scene scene, string name)
    {
        var found = new List<MeshRenderer>();
        foreach (var root in scene.Roots)
        {
            if (root.Name == name)
            {
                root.GetComponentsInChildren(found);
            }
        }

        return found;
    }

    [Fact]
    public void The_view_draws_each_placeholder_by_its_first_template_and_a_ghost_at_every_spot_its_lanes_allow()
    {
        var host = Open("lone-block");
        var scene = host.Scene;

        // One pick-up and one block, each free to take any of the three lanes.
        Assert.Equal(3, Shapes(scene, "PowerupRed").Count);
        Assert.Equal(3, Shapes(scene, "EnemyRed").Count);
        Assert.All(Shapes(scene, "EnemyRed"), r => Assert.True(r.Color.A < 1f));
        // Sorted first, because the order of the roots is not part of the check.
        Assert.Equal([-2f, 0f, 2f], scene.Roots.Where(r => r.Name == "EnemyRed").Select(r => r.Transform.Position.X).Order());
        Assert.Contains(scene.Roots, r => r.Name == "Lane 0");
        Assert.Contains(scene.Roots, r => r.GetComponent<TextLabel>()?.Text.StartsWith("lone-block", StringComparison.Ordinal) == true);

        // Only shapes and labels are copied: nothing of the pieces plays.
        Assert.DoesNotContain(scene.Components, c => c is Collider or ColoredObject or AutoDestroyObjectFarFromTarget);
        host.Run(3);
    }

    [Fact]
    public void A_placeholder_with_z_steps_marks_the_range_its_object_may_take()
    {
        var scene = Open("stepped-row").Scene;

        Assert.Equal(3, scene.Roots.Count(r => r.Name.StartsWith("Steps", StringComparison.Ordinal)));
        // Counted over the three colours together, so how the nine shapes divide among the colours
        // is not checked.
        Assert.Equal(9, Shapes(scene, "EnemyRed").Count + Shapes(scene, "EnemyGreen").Count + Shapes(scene, "EnemyBlue").Count);
    }

    [Fact]
    public void An_unknown_pattern_is_an_error_listing_the_patterns()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Open("no-such-pattern"));

        Assert.Contains("Unknown wave pattern \"no-such-pattern\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("crossed-row", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_arrow_keys_step_through_the_patterns_by_name_and_wrap()
    {
        var host = Open(null);
        // Written with common because plain ContentFolder means the temporary test folder of this
        // namespace.
        var names = WaveContent.Load(common.ContentFolder.DefaultDirectory, ColorScene.TemplateCatalogue()).Patterns.Keys.ToList();
        // Looks the browser up again on each call, so it reads the current scene even if a step
        // has replaced it.
        string Shown() => host.Scene.FindComponent<PatternBrowser>()!.state.Pattern!;
        Assert.Equal(names[0], Shown());

        // The numbers are frames. Left on frame 1 goes from the first name round to the last,
        // Right on frame 2 comes back to index 0, and Right on frame 3 reaches index 1.
        host.KeyUp(1, Key.Left).KeyUp(2, Key.Right).KeyUp(3, Key.Right);
        host.Step();
        Assert.Equal(names[^1], Shown());
        host.Run(2);
        Assert.Equal(names[1], Shown());
    }
}
