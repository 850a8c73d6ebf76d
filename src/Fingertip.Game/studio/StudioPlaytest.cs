using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.common;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.studio;

/// <summary>
/// A play-test from the studio, kept by the scene registration: the mode's scene plays a copy of
/// the content with the edited file in place (saved or not), the colour run drawing only that
/// pattern from the wave where its difficulty is reached, the zigzag run laying only that
/// pattern from the start, a ball-jump level starting at the chosen wave; with the bot or by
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

    /// <summary>A colour pattern plays from the first wave whose difficulty window reaches this.</summary>
    public float Difficulty { get; private set; }

    /// <summary>A ball-jump level plays from this wave.</summary>
    public int FirstWave { get; private set; }

    public BallJumpGameManager.GameTypes? GameType { get; private set; }

    /// <summary>The number of the ball-jump level played in its type's folder; 0 for a type's one file.</summary>
    public int Level { get; private set; }

    public bool Active => Name is not null;

    /// <summary>Lays out the copy of the content and returns the scene to load.</summary>
    public string Start(StudioDocument document, float difficulty, int firstWave, bool bot)
    {
        End();
        var folder = System.IO.Directory.CreateTempSubdirectory("fingertip-playtest-").FullName;
        StudioMirror.Copy(document.ContentDirectory, folder);
        File.WriteAllBytes(Path.Combine(folder, document.Format.File), StudioJson.Bytes(document.Root));
        (Name, Directory, Bot, Difficulty, FirstWave) = (document.Name, folder, bot, difficulty, firstWave);
        (GameType, Level) = document.Format is BallJumpFormat level ? ((BallJumpGameManager.GameTypes?)level.Type, level.Number) : (null, 0);
        return document.Format.PlayScene;
    }

    /// <summary>Ends the play-test and deletes its copy of the content.</summary>
    public void End()
    {
        if (Directory is { } folder)
        {
            StudioMirror.Delete(folder);
        }

        (Name, Directory, GameType) = (null, null, null);
    }

    /// <summary>Narrows the built scene to the played file and adds the way back; call before the scene wakes.</summary>
    public void Apply(Scene scene)
    {
        if (!Active)
        {
            return;
        }

        if (Built<WaveManager>(scene) is { } waves)
        {
            var pattern = waves.initialWaves.Concat(waves.wavePatterns).Append(waves.finishWave).First(t => t?.Name == Name)!;
            waves.testWavePatterns = [pattern];
            waves.onlyTestPatterns = true;
            waves.firstWaveIndex = FirstWaveAt(waves, Difficulty);
        }

        if (Built<GameManager>(scene) is { } zigzag)
        {
            var name = Name![StudioTarget.ZigzagPrefix.Length..];
            var pattern = zigzag.wavePatterns.Concat(zigzag.wavePatternsSuperman).First(t => t.Name == name);
            zigzag.wavePatterns = [pattern];
            zigzag.wavePatternsSuperman = [pattern];
            zigzag.startGenerator = ZigzagStart.Patterns;
        }

        var canvas = UiBuilder.Canvas(scene, "PlaytestCanvas", 150);
        canvas.AddComponent(new StudioPlaytestReturn { playtest = this });
        var hint = UiBuilder.Label(canvas, "PlaytestHint", Vector2.Zero, new Vector2(240f, 28f), $"Play-test · {BackKey}: back to the studio", 16f, Color.White.WithAlpha(0.8f));
        var rect = hint.SceneObject.GetComponent<LayoutRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 20f);
    }

    /// <summary>A component of the scene being built: components join the scene as it wakes, after the build, so the built tree is searched.</summary>
    private static T? Built<T>(Scene scene)
        where T : Component
    {
        var found = new List<T>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        return null;
    }

    /// <summary>The first wave whose difficulty window's top reaches <paramref name="difficulty"/>, at most the thousandth.</summary>
    private static int FirstWaveAt(WaveManager waves, float difficulty)
    {
        for (var wave = 1; wave < 1000; wave++)
        {
            if (WaveManager.DifficultTop(waves.difficultMin, waves.difficultMax, waves.difficultK, waves.difficultOffset, wave) >= difficulty)
            {
                return wave;
            }
        }

        return 1000;
    }
}
