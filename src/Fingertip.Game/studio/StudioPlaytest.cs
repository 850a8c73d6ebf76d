using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.studio;

/// <summary>
/// A play-test from the studio, kept by the scene registration: the mode's scene plays a copy of
/// the content with the edited file in place (saved or not), narrowed to it as its format says
/// (<see cref="StudioFormat.Playing"/>, <see cref="StudioFormat.Narrow"/>), with the bot or by
/// hand. T goes back to the studio, where the file, the view and the selection are as they were.
/// </summary>
public sealed class StudioPlaytest
{
    public const Key BackKey = Key.T;

    /// <summary>The played file's name (see <see cref="StudioTarget"/>); null when no play-test runs.</summary>
    public string? Name { get; private set; }

    /// <summary>The copy of the content the played scene reads; null when no play-test runs.</summary>
    public string? Directory { get; private set; }

    public bool Bot { get; private set; }

    /// <summary>The played file's format; null when no play-test runs.</summary>
    public StudioFormat? Format { get; private set; }

    /// <summary>The difficulty the file is played at, where its format plays by difficulty (a colour pattern).</summary>
    public float Difficulty { get; private set; }

    /// <summary>The wave the file is played from, where its format plays from a wave (a ball-jump level).</summary>
    public int FirstWave { get; private set; }

    public bool Active => Name is not null;

    // What play-tests keep stays in them: records for the whole session in the studio, stored
    // values copied from the player's when a play-test first plays, so a finished level or a best
    // score never reaches the player's files.
    private readonly GameRecords records = GameRecords.InMemory();
    private SettingsStore? settings;

    /// <summary>Lays out the copy of the content and returns the scene to load.</summary>
    public string Start(StudioDocument document, float difficulty, int firstWave, bool bot)
    {
        End();
        var folder = System.IO.Directory.CreateTempSubdirectory("fingertip-playtest-").FullName;
        StudioMirror.Copy(document.ContentDirectory, folder);
        File.WriteAllBytes(Path.Combine(folder, document.Format.File), StudioJson.Bytes(document.Root));
        (Name, Directory, Format, Bot, Difficulty, FirstWave) = (document.Name, folder, document.Format, bot, difficulty, firstWave);
        return document.Format.PlayScene;
    }

    /// <summary>Ends the play-test and deletes its copy of the content.</summary>
    public void End()
    {
        if (Directory is { } folder)
        {
            StudioMirror.Delete(folder);
        }

        (Name, Directory, Format, settings) = (null, null, null, null);
    }

    /// <summary>
    /// The load a mode's scene makes while the play-test runs, from the one play would make: every
    /// scene reads the play-test's copy of the content and keeps its records and stored values in
    /// the play-test, and the played file's format adjusts the load of the scene it plays.
    /// </summary>
    public ModeLoad Load(GameMode mode, ModeLoad load)
    {
        if (Directory is not { } folder)
        {
            return load;
        }

        load = load with { ContentDirectory = folder, Records = records, Settings = settings ??= SettingsStore.InMemory(load.Settings.Values) };
        return Played(mode) is { } format ? format.Playing(load, this) : load;
    }

    /// <summary>The game type the play-test plays in <paramref name="mode"/>; null for none of its own.</summary>
    public string? GameType(GameMode mode) => Played(mode)?.GameType is { } type && mode.GameTypes.Contains(type) ? type : null;

    /// <summary>Narrows the built scene of <paramref name="mode"/> to the played file and adds the way back; call before the scene wakes.</summary>
    public void Apply(Scene scene, GameMode mode)
    {
        if (!Active)
        {
            return;
        }

        Played(mode)?.Narrow(scene, this);
        var canvas = UiBuilder.Canvas(scene, "PlaytestCanvas", 150);
        canvas.AddComponent(new StudioPlaytestReturn { playtest = this });
        var hint = UiBuilder.Label(canvas, "PlaytestHint", Vector2.Zero, new Vector2(240f, 28f), $"Play-test · {BackKey}: back to the studio", 16f, Color.White.WithAlpha(0.8f));
        var rect = hint.SceneObject.GetComponent<LayoutRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 20f);
    }

    /// <summary>The played file's format when <paramref name="mode"/>'s scene is the one it plays: another mode opened from it (a banner) plays unnarrowed.</summary>
    private StudioFormat? Played(GameMode mode) => Format is { } format && format.PlayScene == mode.Name ? format : null;
}
