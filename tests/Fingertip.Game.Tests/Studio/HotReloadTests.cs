/*
 * Rewrites files in the fixture's copy of the content while a headless host runs, and checks that
 * a sound edit is taken up and a broken one leaves the last good content in use. Notice of a
 * change arrives in its own time, so most checks wait through StudioFixture.RunUntil, which steps
 * frames and fails after ten seconds. The studio takes an edit into its open document; the colour
 * mode takes it at a scene load, so there each try reloads the scene.
 */
using Fingertip.Game.color;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Studio;

public sealed class HotReloadTests : IDisposable
{
    private readonly StudioFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// This method takes the simple name File within the class, which is why the framework's class
    /// is written as System.IO.File below.
    /// </summary>
    private string File(string name) => Path.Combine(fixture.Content, name);

    private void Edit(string name, string from, string to) =>
        System.IO.File.WriteAllText(File(name), System.IO.File.ReadAllText(File(name)).Replace(from, to, StringComparison.Ordinal));

    [Fact]
    public void A_file_saved_by_another_program_shows_at_once_in_the_studio_and_a_broken_one_leaves_the_board_as_it_was()
    {
        var host = fixture.Open("zigzag/gate", watch: true);
        var document = StudioFixture.Document(host);
        // Blocks and bombs are counted together because the edit turns every Block into a Bomb: 3
        // blocks and 1 bomb, say, must end as 4 bombs.
        var bombs = document.Pieces().Count(p => p.Kind is "Block" or "Bomb");

        Edit("zigzag/patterns/gate.json", "\"Block\"", "\"Bomb\"");
        StudioFixture.RunUntil(host, () => document.Pieces().All(p => p.Kind != "Block"));
        Assert.False(document.Dirty);
        Assert.Equal(bombs, document.Pieces().Count(p => p.Kind == "Bomb"));

        System.IO.File.WriteAllText(File("zigzag/patterns/gate.json"), "{ \"pieces\": [");
        var session = StudioFixture.Editor(host).session;
        // Waiting for the status proves the broken file was met; without it the check on the
        // pieces could pass before anything was read.
        StudioFixture.RunUntil(host, () => session.Status.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Contains(document.Pieces(), p => p.Kind == "Bomb");
    }

    [Fact]
    public void Play_takes_a_saved_edit_at_the_next_load_and_keeps_the_last_sound_content_when_a_save_is_broken()
    {
        var host = fixture.Open("crossed-row", watch: true, scene: ColorScene.Name);
        string FirstWave()
        {
            var slots = new List<WavePlaceHolder>();
            host.Scene.FindComponent<WaveManager>()!.initialWaves[0].Root.GetComponentsInChildren(slots, includeInactive: true);
            return slots[0].prefabs[0]!.Name;
        }

        var before = FirstWave();
        var after = before == "EnemyRed" ? "EnemyBlue" : "EnemyRed";

        Edit("patterns/intro-one-colour.json", $"\"{before}\"", $"\"{after}\"");
        StudioFixture.RunUntil(host, () =>
        {
            host.App.ReloadActiveScene();
            host.Step();
            return FirstWave() == after;
        });
        Assert.Null(host.Scene.Find("ContentFaults"));

        System.IO.File.WriteAllText(File("patterns/intro-one-colour.json"), "{ \"difficulty\": ");
        StudioFixture.RunUntil(host, () =>
        {
            host.App.ReloadActiveScene();
            host.Step();
            return host.Scene.Find("ContentFaults") is not null;
        });
        // The wave is the edited one, not the one shipped: the last sound content is whatever
        // loaded last without a fault.
        Assert.Equal(after, FirstWave());
        host.Run(60);

        // The zigzag mode reads its files at every load and keeps the last sound ones too.
        host.App.LoadScene(ZigzagScene.Name);
        host.Step();
        // The misspelled key leaves valid JSON, so this fault lies in the content and not in the
        // syntax. One load is enough here, with no wait.
        Edit("zigzag/zigzag.json", "\"rangeSpeed\"", "\"rangeSpeeed\"");
        host.App.LoadScene(ZigzagScene.Name);
        host.Step();
        Assert.NotNull(host.Scene.FindComponent<GameManager>());
        Assert.NotNull(host.Scene.Find("ContentFaults"));
    }
}
