using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.studio;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>The colour run: its scene laid from the wave content, levels one after another, the stored progress in the menu.</summary>
public sealed class ColorMode : GameMode
{
    public override string Name => ColorScene.Name;

    public override string Title => "Colour run";

    public override Color MenuColor => new(0.9f, 0.25f, 0.3f);

    /// <summary>C, G, A minor, F: bright, for running.</summary>
    public static readonly MusicTrack Loop = new("music-colour", [130.81f, 196f, 220f, 174.61f], [0, 7, 12, 16], Waveform.Triangle);

    public override MusicTrack Music => Loop;

    public override RunFigures Figures { get; } = new("gameOvers", "bestScore", ["levelsCompleted"], RunStudy.Levels);

    public override Dictionary<string, float> AuthoredDifficulties(string? contentDirectory)
    {
        try
        {
            var content = WaveContent.Load(contentDirectory ?? common.ContentFolder.DefaultDirectory, ColorScene.TemplateCatalogue());
            return content.Patterns.ToDictionary(p => p.Key, p => p.Value.Root.GetComponent<WavePatternController>()!.difficulty);
        }
        catch (WaveContentException)
        {
            return [];
        }
    }

    /// <summary>The content folder's own files: the sequence and the patterns.</summary>
    public override string ContentFiles => $"{WaveContentLoader.SequenceFile} and {WaveContentLoader.PatternFolder}/";

    /// <summary>A pattern is named by its file's name alone.</summary>
    public override string StudioPrefix => "";

    public override string StudioNaming => "a colour pattern by its name";

    public override IEnumerable<string> StudioNames(string contentDirectory) =>
        StudioTarget.Files(Path.Combine(contentDirectory, WaveContentLoader.PatternFolder), StudioPrefix);

    /// <summary>Any name no other mode takes is a pattern's.</summary>
    public override StudioFormat StudioFormat(string name) => new PatternFormat(name);

    /// <summary>The next level and the best score, as stored.</summary>
    public override string MenuNote(GameRecords records) => string.Create(
        CultureInfo.InvariantCulture,
        $"Level {DataManager.currentLevel}  \u00B7  Best {DataManager.bestScore}");

    /// <summary>The wave content against the scene's templates: every pattern, the sequence and the finish.</summary>
    public override IEnumerable<ContentCheck> ContentChecks(string contentDirectory) =>
    [
        new("wave", contentDirectory, () =>
        {
            var content = WaveContent.Load(contentDirectory, ColorScene.TemplateCatalogue());
            return new ContentVerdict(
                $"{contentDirectory}: {content.Patterns.Count} patterns sound ({content.InitialWaves.Count} initial, {content.WavePatterns.Count} selectable, finish \"{content.FinishWave.Name}\").",
                content.Warnings);
        }),
    ];

    /// <summary>
    /// The pieces and content made once (<see cref="ColorContent"/>, read again from the load's
    /// folder once a save was seen) and the tally, kept across every level.
    /// </summary>
    public override ModeScene Scenes(string contentDirectory)
    {
        var content = new ColorContent(contentDirectory);
        var tally = new ColorRunTally();
        return new ModeScene(this, (scene, _, load) =>
        {
            (content.Directory, content.Version) = (load.ContentDirectory, load.ContentVersion);
            return new ModeBuilt(ColorScene.Build(scene, content, tally, load.Settings), content.Faults);
        });
    }
}
