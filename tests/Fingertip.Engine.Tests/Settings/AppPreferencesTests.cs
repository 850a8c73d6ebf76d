/*
 * Checks how AppPreferences keeps the player's choices in a JSON file: what survives a reopening,
 * what an incomplete or damaged file gives, and how a save replaces the file. Tests open the file,
 * change values, save and open it again, because a second instance can know just what was written.
 * The log goes to a capturing sink, so a test can require silence or exactly one line.
 */
namespace Fingertip.Engine.Tests.Settings;

public sealed class AppPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test writes in a directory of its own,
    /// which Dispose removes with all it holds.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("fingertip-preferences-").FullName;
    private readonly Log log = new();
    private readonly CaptureLogSink captured = new();

    public AppPreferencesTests() => log.AddSink(captured);

    private string FilePath => Path.Combine(directory, AppPreferences.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Every_preference_survives_reopening_in_its_own_file_beside_the_settings()
    {
        var settings = SettingsStore.Open(Path.Combine(directory, SettingsStore.FileName), log);
        settings.SetInt("bestScore", 12);
        var preferences = AppPreferences.Open(FilePath, log);
        preferences.Muted = true;
        preferences.WindowWidth = 720;
        preferences.WindowHeight = 1280;
        preferences.WindowPosition = (-40, 30);
        preferences.Fullscreen = true;
        preferences.AntiAliasing = false;
        preferences.ColourAid = true;
        preferences.ReducedMotion = true;
        preferences.Volume = 0.35f;
        preferences.MusicVolume = 0.2f;
        preferences.Vsync = false;
        preferences.Keys.Set(KeyAction.Left, Key.J);
        // Set without keys unbinds the action. The empty list must be stored as such, or the
        // reopening would take the action for one not mentioned and give its defaults back.
        preferences.Keys.Set(KeyAction.Mute);
        preferences.Save();

        var reopened = AppPreferences.Open(FilePath, log);
        Assert.Equal(
            (true, 720, 1280, (-40, 30), true, false, true, true, 0.35f, false),
            (reopened.Muted, reopened.WindowWidth, reopened.WindowHeight, reopened.WindowPosition, reopened.Fullscreen, reopened.AntiAliasing, reopened.ColourAid, reopened.ReducedMotion, reopened.Volume, reopened.Vsync));
        Assert.Equal(0.2f, reopened.MusicVolume);
        // J alone was set; a list that names no pad button comes back with the action's own, here
        // PadLeft.
        Assert.Equal([Key.J, Key.PadLeft], reopened.Keys[KeyAction.Left]);
        Assert.Empty(reopened.Keys[KeyAction.Mute]);
        Assert.Equal([Key.Right, Key.D, Key.PadRight], reopened.Keys[KeyAction.Right]);

        // The game's stored integers are untouched and hold no preference.
        Assert.Equal(12, SettingsStore.Open(Path.Combine(directory, SettingsStore.FileName), log).GetInt("bestScore"));
        Assert.DoesNotContain("muted", File.ReadAllText(Path.Combine(directory, SettingsStore.FileName)));
        Assert.Empty(captured.Lines);
    }

    [Fact]
    public void A_file_from_before_the_volume_and_vsync_entries_loads_with_their_defaults()
    {
        // Absent entries are no damage: they take their defaults without a log line, unlike an
        // entry with an unknown name.
        File.WriteAllText(FilePath, "{\"muted\": true, \"fullscreen\": false, \"keys\": {\"pause\": [\"P\"], \"left\": [\"J\"], \"tap\": [\"Enter\", \"PadX\"]}}");

        var preferences = AppPreferences.Open(FilePath, log);

        Assert.Equal((true, 1f, true), (preferences.Muted, preferences.Volume, preferences.Vsync));

        // A list from before gamepads keeps the pad's buttons of the action; one naming a button is as written.
        Assert.Equal([Key.J, Key.PadLeft], preferences.Keys[KeyAction.Left]);
        Assert.Equal([Key.Enter, Key.PadX], preferences.Keys[KeyAction.Tap]);
        Assert.Empty(captured.Lines);
    }

    [Fact]
    public void A_key_assigned_to_an_action_leaves_the_others_and_a_reset_brings_the_defaults_back()
    {
        var keys = new KeyBindings();
        // A is a default key of Left, so it moves: Tap swaps Space for A and keeps PadA, and Left
        // is down to its arrow key and pad button.
        keys.Assign(KeyAction.Tap, Key.A);
        Assert.Equal([Key.A, Key.PadA], keys[KeyAction.Tap]);
        Assert.Equal([Key.Left, Key.PadLeft], keys[KeyAction.Left]);

        // A pad button replaces the action's buttons and keeps its keys.
        keys.Assign(KeyAction.Back, Key.PadA);
        Assert.Equal([Key.Backspace, Key.PadA], keys[KeyAction.Back]);
        Assert.Equal([Key.A], keys[KeyAction.Tap]);

        keys.Reset();
        Assert.Equal([Key.Space, Key.PadA], keys[KeyAction.Tap]);
        Assert.Equal([Key.Left, Key.A, Key.PadLeft], keys[KeyAction.Left]);
    }

    [Fact]
    public void Comfort_turned_on_for_a_run_is_not_saved_until_the_player_switches_it()
    {
        var preferences = AppPreferences.Open(FilePath, log);
        preferences.TurnOnForRun(colourAid: true, reducedMotion: true);
        Assert.True(preferences.ColourAid && preferences.ReducedMotion);

        preferences.Muted = true;
        preferences.Save();
        var reopened = AppPreferences.Open(FilePath, log);
        // Save ran while both comfort options read true, yet the file has them off: values turned
        // on for the run are kept apart from the player's own.
        Assert.Equal((true, false, false), (reopened.Muted, reopened.ColourAid, reopened.ReducedMotion));

        // Switching it in the menu is the player's choice, and that is kept.
        preferences.ReducedMotion = false;
        // ColourAid already reads true from the run, so this assignment changes nothing visible.
        // It must still count as the player's choice; a setter that returned early on an equal
        // value would lose it.
        preferences.ColourAid = true;
        preferences.Save();
        reopened = AppPreferences.Open(FilePath, log);
        Assert.Equal((true, false), (reopened.ColourAid, reopened.ReducedMotion));
        Assert.False(preferences.ReducedMotion);
    }

    [Fact]
    public void A_save_replaces_the_file_whole_through_a_temp_file_and_keeps_the_previous_one()
    {
        var preferences = AppPreferences.Open(FilePath, log);
        preferences.Save();
        // Kept to compare with the backup: it is the state before Muted is turned on.
        var first = File.ReadAllText(FilePath);

        // Another copy's write under way beside it changes nothing, and is not touched.
        File.WriteAllText(FilePath + ".tmp", "{\"mut");
        preferences.Muted = true;
        preferences.Save();

        Assert.Equal("{\"mut", File.ReadAllText(FilePath + ".tmp"));
        // The three are the preferences, the backup and the other copy's temp file. The save's own
        // temp file must therefore have another name and be gone by now.
        Assert.Equal(3, Directory.GetFiles(directory).Length);
        Assert.Equal(first, File.ReadAllText(FilePath + ".bak"));
        Assert.True(AppPreferences.Open(FilePath, log).Muted);
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// Each case pairs a file with the part of the log line that names its problem. Key names are
    /// not read as numbers, so "7" is refused, and action names ignore case, so "left" and "Left"
    /// clash. 9e9 is a whole number in value but lies far above the upper limit.
    /// </summary>
    [Theory]
    [InlineData("{\"muted\": tru", "not valid JSON")]
    [InlineData("[]", "the top level is Array")]
    [InlineData("{\"muted\": 1}", "entry \"muted\" is not true or false: 1")]
    [InlineData("{\"colorAid\": true}", "entry \"colorAid\" is not a preference of this game")]
    [InlineData("{\"windowWidth\": 20}", "entry \"windowWidth\" is not a whole number from 180 to 16384: 20")]
    [InlineData("{\"windowHeight\": 9e9}", "entry \"windowHeight\" is not a whole number")]
    [InlineData("{\"windowX\": 10}", "entries \"windowX\" and \"windowY\" go together")]
    [InlineData("{\"keys\": {\"jump\": [\"Space\"]}}", "entry \"keys\" names no action \"jump\"")]
    [InlineData("{\"keys\": {\"left\": \"A\"}}", "entry \"keys\" \"left\" is not a list of key names")]
    [InlineData("{\"keys\": {\"left\": [\"Shift\"]}}", "entry \"keys\" \"left\" names no key \"Shift\"")]
    [InlineData("{\"keys\": {\"left\": [\"7\"]}}", "entry \"keys\" \"left\" names no key \"7\"")]
    [InlineData("{\"muted\": true, \"muted\": false}", "entry \"muted\" is given twice")]
    [InlineData("{\"volume\": 1.5}", "entry \"volume\" is not a number from 0 to 1: 1.5")]
    [InlineData("{\"vsync\": \"on\"}", "entry \"vsync\" is not true or false")]
    [InlineData("{\"keys\": {\"left\": [\"A\"], \"Left\": [\"B\"]}}", "entry \"keys\" \"Left\" gives the keys of an action given above")]
    public void A_damaged_file_gives_the_defaults_with_one_line_naming_file_and_entry_and_is_kept_aside(string content, string problem)
    {
        File.WriteAllText(FilePath, content);

        var preferences = AppPreferences.Open(FilePath, log);

        // One bad entry discards the whole file, so Muted is false even in the case whose first
        // entry sets it to true.
        Assert.False(preferences.Muted);
        Assert.Equal((540, 960, null), (preferences.WindowWidth, preferences.WindowHeight, preferences.AntiAliasing));
        Assert.Equal([Key.Left, Key.A, Key.PadLeft], preferences.Keys[KeyAction.Left]);
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message);
        Assert.Contains(problem, line.Message);
        // The damaged text is kept under a name with a suffix, so the save below cannot overwrite
        // what the player had.
        var aside = Assert.Single(Directory.GetFiles(directory, AppPreferences.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The next save writes a sound file again.
        preferences.Save();
        Assert.False(AppPreferences.Open(FilePath, log).Muted);
        // Still the one line from the first opening, so the file just saved was read without
        // complaint.
        Assert.Single(captured.Lines);
    }

    [Fact]
    public void A_failed_save_is_one_log_line_and_the_game_runs_on()
    {
        // An ordinary file stands where the folder should be, so the preferences file cannot be
        // created under it.
        var blocked = Path.Combine(directory, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var preferences = AppPreferences.Open(Path.Combine(blocked, AppPreferences.FileName), log);
        preferences.Muted = true;

        preferences.Save();

        Assert.True(preferences.Muted);
        // One line in all: opening the unreachable path counts as having no file yet and logs
        // nothing, and the failed save logs once without throwing.
        Assert.Contains("Could not save preferences", Assert.Single(captured.Lines).Message);
    }
}
