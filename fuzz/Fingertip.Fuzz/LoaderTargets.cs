/*
 * Maps a target's name to a newly built LoaderTarget. Create matches the name exactly, case
 * included, and throws an ArgumentException listing Names when no arm fits. The game content arms
 * go through a helper for their mode, which binds a file, its seeds and a load delegate into a
 * ContentFileTarget; the other arms build their own kinds of target.
 */
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Fuzz;

/// <summary>Every loader of outside data, by the name the harness takes.</summary>
public static class LoaderTargets
{
    /// <summary>
    /// Kept by hand beside the arms of Create: a name added only here makes Create throw an error
    /// that lists that very name, and an arm added only there is missing from this list.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "waves", "wave-pattern", "zigzag", "zigzag-pattern", "balljump", "balljump-helix",
        "settings", "preferences", "replay", "command-line",
    ];

    /// <summary>A new target of <paramref name="name"/>; the caller disposes of it.</summary>
    public static LoaderTarget Create(string name) => name switch
    {
        "waves" => Waves(name, WaveContentLoader.SequenceFile, [WaveContentLoader.SequenceFile]),
        "wave-pattern" => Waves(name, "patterns/fuzzed.json", ContentFileTarget.Patterns("")),
        "zigzag" => Zigzag(name, ZigzagContentLoader.TuningFile, [ZigzagContentLoader.TuningFile]),
        "zigzag-pattern" => Zigzag(name, "patterns/fuzzed.json", ContentFileTarget.Patterns(ZigzagContent.FolderName)),
        "balljump" => BallJump(name, BallJumpGameManager.GameTypes.Normal, BallJumpGameManager.GameTypes.NormalNoHealth, BallJumpGameManager.GameTypes.NormalOneHealth),
        "balljump-helix" => BallJump(name, BallJumpGameManager.GameTypes.Helix, BallJumpGameManager.GameTypes.HelixOneHealth),
        "settings" => StoredFileTarget.Settings(),
        "preferences" => StoredFileTarget.Preferences(),
        "replay" => new ReplayTarget(),
        "command-line" => new CommandLineTarget(),
        _ => throw new ArgumentException($"no fuzz target \"{name}\"; the targets are {string.Join(", ", Names)}", nameof(name)),
    };

    /// <summary>
    /// The waves arm passes the sequence file as both the file and its one seed; wave-pattern
    /// passes a fixed pattern path and takes its seeds from Patterns.
    /// </summary>
    private static ContentFileTarget Waves(string name, string file, IEnumerable<string> seeds)
    {
        // Built once per target and captured by the delegate, so each load reuses the same
        // catalogue instead of building it again for every input.
        var catalogue = ColorScene.TemplateCatalogue();
        return new(name, "", file, seeds, folder => WaveContent.Load(folder, catalogue));
    }

    /// <summary>
    /// Unlike Waves, which passes an empty folder name, this passes ZigzagContent.FolderName, the
    /// same name the zigzag-pattern arm gathers its seeds by.
    /// </summary>
    private static ContentFileTarget Zigzag(string name, string file, IEnumerable<string> seeds) =>
        new(name, ZigzagContent.FolderName, file, seeds, folder => ZigzagContent.Load(folder, ZigzagScene.PieceCatalogue));

    /// <summary>The one level of <paramref name="type"/>, seeded with the shipped first levels of the same shape.</summary>
    private static ContentFileTarget BallJump(string name, BallJumpGameManager.GameTypes type, params BallJumpGameManager.GameTypes[] alike) =>
        new(name, "", BallJumpLevel.FileOf(type), [BallJumpLevel.FileOf(type, 1), .. alike.Select(t => BallJumpLevel.FileOf(t, 1))], folder => BallJumpLevel.LoadFile(folder, type, BallJumpLevel.FileOf(type)));
}
