/*
 * Works the studio editor by pointer, toolbar and keys through a headless host, then checks the
 * StudioDocument behind it: its pieces, its faults, its dirty flag and its file. Each test has a
 * fixture of its own, and with it a separate copy of the content, so saves do not reach another
 * test. The save-failure test goes past the toolbar and hands document.Save a FailingDisk, which
 * passes calls on to the real disk but breaks one chosen step.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Fingertip.Engine;
using Fingertip.Game.studio;

namespace Fingertip.Game.Tests.Studio;

public sealed class StudioEditorTests : IDisposable
{
    private readonly StudioFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reads the file afresh, so a comparison with document.Root sets what was stored against what
    /// is in memory.
    /// </summary>
    private static JsonObject OnDisk(StudioDocument document) => StudioJson.Read(document.Path);

    /// <summary>
    /// Each offset must end on a snapped place, since the test compares positions exactly. For a
    /// piece at (1, 2), the offset (0, 2) gives the target (1, 4), and letting go at (1.04, 4.1)
    /// must still land there.
    /// </summary>
    [Theory]
    [InlineData("crossed-row", 0f, 2f)]
    [InlineData("zigzag/gate", 0f, 1f)]
    [InlineData("balljump/Normal/01", 0f, 1f)]
    public void A_drag_moves_a_piece_to_the_snapped_place_and_undo_and_redo_take_it_back_and_forth(string name, float across, float along)
    {
        var host = fixture.Open(name);
        var document = StudioFixture.Document(host);
        var before = document.Pieces();
        var piece = before[0];
        var target = piece.At + new Vector2(across, along);

        // Let go a little off the spot: the piece lands on the snapped place.
        StudioFixture.Drag(host, piece.At, target + new Vector2(0.04f, 0.1f));
        var moved = document.Pieces();
        Assert.Equal(before.Count, moved.Count);
        Assert.Contains(moved, p => p.Kind == piece.Kind && p.At == target);
        Assert.True(document.Dirty);

        StudioFixture.Press(host, "Undo");
        Assert.Equal(before, document.Pieces());
        StudioFixture.Press(host, "Redo");
        Assert.Equal(moved, document.Pieces());

        // The file changes only on a save; the previous one is kept beside it.
        var original = File.ReadAllBytes(document.Path);
        StudioFixture.Press(host, "Save");
        Assert.False(document.Dirty);
        Assert.Equal(original, File.ReadAllBytes(AtomicFile.BackupOf(document.Path)));
        // DeepEquals compares the JSON values, so the layout of the saved text is not held to
        // anything here.
        Assert.True(JsonNode.DeepEquals(document.Root, OnDisk(document)));
    }

    [Fact]
    public void Add_delete_and_kind_work_through_the_toolbar_and_the_keys()
    {
        var host = fixture.Open("zigzag/gate");
        var document = StudioFixture.Document(host);
        var count = document.Pieces().Count;

        StudioFixture.Press(host, "Add");
        var added = document.Pieces();
        Assert.Equal(count + 1, added.Count);
        // A new piece goes to the end of the list, so the steps below follow it as the last one.
        Assert.Equal("Enemy", added[^1].Kind);

        StudioFixture.Press(host, "Kind");
        Assert.Equal("Superman", document.Pieces()[^1].Kind);
        StudioFixture.Press(host, "+1");
        Assert.Equal("S 2", document.Pieces()[^1].Text);

        // Keys are set for coming frames: at frame 10 the press falls on 11 and the release on 12,
        // and three frames run past both.
        host.KeyDown(host.Frames + 1, Key.X).KeyUp(host.Frames + 2, Key.X);
        host.Run(3);
        Assert.Equal(count, document.Pieces().Count);

        // Undo steps back through every edit, one at a time.
        for (var i = 0; i < 4; i++)
        {
            // Four rounds match the four edits above: Add, Kind, +1 and the delete. One edit that
            // recorded two steps, or none, would leave the document away from its start.
            host.KeyDown(host.Frames + 1, Key.Z).KeyUp(host.Frames + 2, Key.Z);
            host.Run(3);
        }

        // The flag clears without a save, so it follows whether the document is back at its stored
        // state, not whether it was ever edited.
        Assert.False(document.Dirty);
        Assert.Equal(count, document.Pieces().Count);
    }

    [Fact]
    public void A_fault_shows_in_words_beside_its_piece_as_soon_as_the_edit_makes_it()
    {
        var host = fixture.Open("zigzag/gate");
        var document = StudioFixture.Document(host);
        var stone = document.Pieces().First(p => p.Kind == "Block");

        // Stone where x + z is odd would hold a ball for ever.
        StudioFixture.Drag(host, stone.At, stone.At + new Vector2(0f, 1f));
        host.Step();
        var faults = document.FaultsOf(stone.Id);
        Assert.Contains(faults, f => f.Contains("x + z is even", StringComparison.Ordinal));
        var shown = host.Scene.Find($"Piece {stone.Id}")!.Transform;
        // The words hang as a direct child of the piece's own object, and Single fails if that
        // piece has no Fault child or several.
        var words = Enumerable.Range(0, shown.ChildCount).Select(shown.GetChild).Single(t => t.SceneObject.Name == "Fault");
        Assert.StartsWith("a Block at", words.SceneObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        StudioFixture.Press(host, "Undo");
        Assert.Empty(document.Faults);
    }

    [Fact]
    public void A_save_that_fails_at_any_step_leaves_the_file_whole_and_no_temp_file()
    {
        var host = fixture.Open("crossed-row");
        var document = StudioFixture.Document(host);
        var piece = document.Pieces()[0];
        StudioFixture.Drag(host, piece.At, piece.At + new Vector2(0f, 2f));
        var original = File.ReadAllBytes(document.Path);
        var folder = Path.GetDirectoryName(document.Path)!;

        // Throws fails if nothing is thrown, so a save must make at least three of the calls that
        // FailingDisk counts. Each round gets a new disk with its count at 0.
        for (var step = 0; step < 3; step++)
        {
            var disk = new FailingDisk(step);
            Assert.Throws<IOException>(() => document.Save(disk));
            var now = File.ReadAllBytes(document.Path);
            // A step that fails before the swap leaves the old file, one that fails after it
            // leaves the new one; both are whole. The document stays dirty in either case, so the
            // save can be tried again.
            Assert.True(now.SequenceEqual(original) || JsonNode.DeepEquals(OnDisk(document), document.Root), $"step {step}");
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Assert.True(document.Dirty);
        }
    }

    /// <summary>The real disk, but step <paramref name="failAt"/> of the write (counting from 0) fails as a full disk would.</summary>
    private sealed class FailingDisk(int failAt) : ISettingsDisk
    {
        private readonly ISettingsDisk disk = SettingsDisk.Instance;
        private int steps;

        public bool Exists(string path) => disk.Exists(path);

        public void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
        {
            // The check comes before the real call, so the failing step itself changes nothing on
            // the disk.
            Fail();
            disk.WriteFlushed(path, bytes);
        }

        public void Replace(string source, string destination, string backup)
        {
            Fail();
            disk.Replace(source, destination, backup);
        }

        public void Move(string source, string destination)
        {
            Fail();
            disk.Move(source, destination);
        }

        public void SyncFolder(string folder)
        {
            Fail();
            disk.SyncFolder(folder);
        }

        /// <summary>
        /// Delete and Exists neither count nor fail, so a save can still remove its temp file after
        /// the broken step.
        /// </summary>
        public void Delete(string path) => disk.Delete(path);

        private void Fail()
        {
            // The count goes up on each call and only one value matches. With failAt 1 the first
            // call compares 0 and passes, the second compares 1 and throws, and later ones pass
            // again.
            if (steps++ == failAt)
            {
                throw new IOException("no space left on the device");
            }
        }
    }
}
