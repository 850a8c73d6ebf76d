using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.studio;

namespace Fingertip.Game.balljump;

/// <summary>The ball-jump mode: five game types, each a sequence of levels in the content's ball-jump folder.</summary>
public sealed class BallJumpMode : GameMode
{
    public override string Name => BallJumpScene.Name;

    public override string Title => "Ball jump";

    public override Color MenuColor => new(0.25f, 0.6f, 0.45f);

    public override IReadOnlyList<string> GameTypes { get; } = Enum.GetNames<BallJumpGameManager.GameTypes>();

    /// <summary>A helix type: the level turns instead of the ball moving, the rules furthest from the default's.</summary>
    public override string SoakGameType => nameof(BallJumpGameManager.GameTypes.Helix);

    /// <summary>Two rows of pieces, some numbered, under the falling ball.</summary>
    public override ModeAdvert Advert { get; } = new("Fall and break what you beat",
    [
        new(HouseAdShapeKind.Box, 0f, 0f, 1f, 1f, AdvertColors.Night),
        new(HouseAdShapeKind.Box, 0.05f, 0.55f, 0.28f, 0.08f, AdvertColors.Green, "2"),
        new(HouseAdShapeKind.Box, 0.36f, 0.55f, 0.28f, 0.08f, AdvertColors.Stone),
        new(HouseAdShapeKind.Box, 0.67f, 0.55f, 0.28f, 0.08f, AdvertColors.Red, "9"),
        new(HouseAdShapeKind.Box, 0.05f, 0.2f, 0.4f, 0.08f, AdvertColors.Blue, "4"),
        new(HouseAdShapeKind.Box, 0.55f, 0.2f, 0.4f, 0.08f, AdvertColors.Track),
        new(HouseAdShapeKind.Ball, 0.19f, 0.82f, 0.16f, 0.16f, AdvertColors.Stone, "6"),
    ]);

    /// <summary>E minor, C, G, D: light, under the bounces.</summary>
    public static readonly MusicTrack Loop = new("music-balljump", [164.81f, 130.81f, 196f, 146.83f], [0, 7, 3, 12], Waveform.Sine);

    public override MusicTrack Music => Loop;

    public override RunFigures Figures { get; } = new("deaths", null, ["levelsCompleted", "runs", "ballY"], RunStudy.Attempts);

    public override string ContentFolder => BallJumpLevel.Folder;

    public override bool RestartsFromPause => true;

    public override string StudioNaming => $"{StudioPrefix}TYPE/NN for a ball-jump level ({StudioPrefix}TYPE for a one-file type)";

    /// <summary>Every level of every game type: a type's folder, else its one file.</summary>
    public override IEnumerable<string> StudioNames(string contentDirectory)
    {
        var names = new List<string>();
        foreach (var type in Enum.GetValues<BallJumpGameManager.GameTypes>())
        {
            var folder = Path.Combine(contentDirectory, BallJumpLevel.FolderOf(type));
            if (Directory.Exists(folder))
            {
                names.AddRange(StudioTarget.Files(folder, StudioPrefix + type + "/"));
            }
            else if (File.Exists(Path.Combine(contentDirectory, BallJumpLevel.FileOf(type))))
            {
                names.Add(StudioPrefix + type);
            }
        }

        return names;
    }

    public override StudioFormat? StudioFormat(string name) => BallJumpFormat.Named(name);

    public override string GameTypeTitle(string gameType) => BallJumpScene.TypeName(Parse(gameType));

    /// <summary>Every level of every game type, each on its own; a type whose folder is misnumbered is one fault.</summary>
    public override IEnumerable<ContentCheck> ContentChecks(string contentDirectory) =>
        Enum.GetValues<BallJumpGameManager.GameTypes>().SelectMany(type => Checks(contentDirectory, type));

    /// <summary>
    /// The runs and how they ended, kept across loads; each load reads the level of the game type
    /// it plays again, the last sound one of each type kept.
    /// </summary>
    public override ModeScene Scenes(string contentDirectory)
    {
        var session = new BallJumpSession();
        var levels = Enum.GetValues<BallJumpGameManager.GameTypes>().ToDictionary(static t => t, static _ => new SoundContent<BallJumpLevel>());
        return new ModeScene(this, (scene, name, load) =>
        {
            var type = Parse(name!);
            session.FirstWave = load.FirstWave;
            var level = levels[type];
            var built = BallJumpScene.Build(scene, level.Read(() => Next(session, load, type)), session, load.Records, type);
            return new ModeBuilt(built, level.Faults);
        });
    }

    /// <summary>The level the session plays next of the type's sequence, read again at every load.</summary>
    private static BallJumpLevel Next(BallJumpSession session, ModeLoad load, BallJumpGameManager.GameTypes type)
    {
        var files = BallJumpLevel.Sequence(load.ContentDirectory, type);
        session.Play(type, files.Count, load.Level);
        return BallJumpLevel.LoadFile(load.ContentDirectory, type, files[session.Level - 1]);
    }

    private static IEnumerable<ContentCheck> Checks(string contentDirectory, BallJumpGameManager.GameTypes type)
    {
        IReadOnlyList<string> files;
        try
        {
            files = BallJumpLevel.Sequence(contentDirectory, type);
        }
        catch (BallJumpLevelException fault)
        {
            return [new ContentCheck("ball-jump", contentDirectory, () => throw fault)];
        }

        return files.Select(file => new ContentCheck("ball-jump", contentDirectory, () =>
        {
            var level = BallJumpLevel.LoadFile(contentDirectory, type, file);
            return new ContentVerdict($"{contentDirectory}: {file} sound ({level.Waves.Count} waves).");
        }));
    }

    /// <summary>The levels finished and the best run of the game type, as the records keep them.</summary>
    public override string GameTypeNote(string gameType, GameRecords records) => BallJumpRecordKeeper.Describe(records.Of<BallJumpRecords>().Of(Parse(gameType)));

    public override RecordSection Records() => new BallJumpRecords();

    private static BallJumpGameManager.GameTypes Parse(string gameType) => Enum.Parse<BallJumpGameManager.GameTypes>(gameType);
}
