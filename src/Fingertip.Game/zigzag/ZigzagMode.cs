using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>The zigzag mode: its scene laid from the content's zigzag folder, restarts counted across loads.</summary>
public sealed class ZigzagMode : GameMode
{
    public override string Name => ZigzagScene.Name;

    public override string Title => "Zigzag";

    public override Color MenuColor => new(0.95f, 0.7f, 0.15f);

    public override RunFigures Figures { get; } = new("restarts", "bestScore", ["restarts", "headZ"], RunStudy.Deaths);

    public override string ContentFolder => ZigzagContent.FolderName;

    public override bool RestartsFromPause => true;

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

    /// <summary>The best score, as the records keep it.</summary>
    public override string MenuNote(GameRecords records) => string.Create(CultureInfo.InvariantCulture, $"Best {records.ZigzagBest}");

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
