using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.studio;

namespace Fingertip.Game.zigzag;

/// <summary>The zigzag mode: its scene laid from the content's zigzag folder, restarts counted across loads.</summary>
public sealed class ZigzagMode : GameMode
{
    public override string Name => ZigzagScene.Name;

    public override string Title => "Zigzag";

    public override Color MenuColor => new(0.95f, 0.7f, 0.15f);

    /// <summary>A track between two walls, two numbered blocks and the head's snake of balls.</summary>
    public override ModeAdvert Advert { get; } = new("Tap to turn, dodge the bombs",
    [
        new(HouseAdShapeKind.Box, 0f, 0f, 1f, 1f, AdvertColors.Night),
        new(HouseAdShapeKind.Box, 0.08f, 0f, 0.06f, 1f, AdvertColors.Stone),
        new(HouseAdShapeKind.Box, 0.86f, 0f, 0.06f, 1f, AdvertColors.Stone),
        new(HouseAdShapeKind.Box, 0.55f, 0.62f, 0.2f, 0.14f, AdvertColors.Red, "7"),
        new(HouseAdShapeKind.Box, 0.22f, 0.78f, 0.2f, 0.14f, AdvertColors.Blue, "3"),
        new(HouseAdShapeKind.Ball, 0.3f, 0.2f, 0.12f, 0.12f, AdvertColors.Gold, "5"),
        new(HouseAdShapeKind.Ball, 0.4f, 0.3f, 0.1f, 0.1f, AdvertColors.Gold),
        new(HouseAdShapeKind.Ball, 0.5f, 0.4f, 0.1f, 0.1f, AdvertColors.Gold),
    ]);

    /// <summary>D minor, B flat, F, C: steadier, under the turns.</summary>
    public static readonly MusicTrack Loop = new("music-zigzag", [146.83f, 116.54f, 174.61f, 130.81f], [0, 3, 7, 10], Waveform.Triangle);

    public override MusicTrack Music => Loop;

    public override RunFigures Figures { get; } = new("restarts", "bestScore", ["restarts", "headZ"], RunStudy.Deaths);

    public override string ContentFolder => ZigzagContent.FolderName;

    public override bool RestartsFromPause => true;

    public override string StudioNaming => $"{StudioPrefix}NAME for a zigzag pattern";

    /// <summary>Every pattern of the zigzag folder.</summary>
    public override IEnumerable<string> StudioNames(string contentDirectory) =>
        StudioTarget.Files(Path.Combine(contentDirectory, ContentFolder, ZigzagContentLoader.PatternFolder), StudioPrefix);

    public override StudioFormat StudioFormat(string name) => new ZigzagFormat(name);

    /// <summary>The tuning and every pattern against the pieces a pattern may name.</summary>
    public override IEnumerable<ContentCheck> ContentChecks(string contentDirectory)
    {
        var directory = Path.Combine(contentDirectory, ContentFolder);
        return
        [
            new("zigzag", directory, () =>
            {
                var content = ZigzagContent.Load(directory, ZigzagScene.PieceCatalogue);
                return new ContentVerdict($"{directory}: {content.Patterns.Count} zigzag patterns sound ({content.WavePatterns.Count} ordinary, {content.WavePatternsSuperman.Count} super).");
            }),
        ];
    }

    public override RecordSection Records() => new ZigzagRecords();

    /// <summary>The best score, as the records keep it.</summary>
    public override string MenuNote(GameRecords records) => string.Create(CultureInfo.InvariantCulture, $"Best {records.Of<ZigzagRecords>().Best}");

    /// <summary>The content read again at every load, the last sound one kept; the tally counts across loads.</summary>
    public override ModeScene Scenes(string contentDirectory)
    {
        var content = new SoundContent<ZigzagContent>();
        var tally = new ZigzagRunTally();
        return new ModeScene(this, (scene, _, load) =>
        {
            var read = content.Read(() => ZigzagContent.Load(Path.Combine(load.ContentDirectory, ContentFolder), ZigzagScene.PieceCatalogue));
            return new ModeBuilt(ZigzagScene.Build(scene, read, tally, load.Records), content.Faults);
        });
    }
}
