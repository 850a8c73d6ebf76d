using Fingertip.Game.balljump;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.studio;

/// <summary>
/// The names the editor opens files by: a colour pattern's name (<c>crossed-row</c>),
/// <c>zigzag/NAME</c> for a zigzag pattern, <c>balljump/TYPE/NN</c> for level NN of a ball-jump
/// type's folder (<c>balljump/TYPE</c> for a type's one file, where it has no folder).
/// </summary>
public static class StudioTarget
{
    public const string ZigzagPrefix = "zigzag/";
    public const string BallJumpPrefix = "balljump/";

    /// <summary>Why a game with its content built in (no content folder beside it) has nothing to edit.</summary>
    public const string BuiltInContent = "the content is built into this game, where it cannot be edited: start the game with --content-dir and a copy of the content folder";

    /// <summary>The format of the file <paramref name="name"/> names in <paramref name="contentDirectory"/>; null when there is no such file.</summary>
    public static StudioFormat? Find(string contentDirectory, string name) =>
        Names(contentDirectory).Contains(name, StringComparer.Ordinal) ? FormatOf(name) : null;

    /// <summary>The format a name is in, whether or not its file exists.</summary>
    public static StudioFormat FormatOf(string name)
    {
        if (name.StartsWith(ZigzagPrefix, StringComparison.Ordinal))
        {
            return new ZigzagFormat(name[ZigzagPrefix.Length..]);
        }

        return name.StartsWith(BallJumpPrefix, StringComparison.Ordinal) && BallJumpLevelOf(name[BallJumpPrefix.Length..]) is { } level
            ? level
            : new PatternFormat(name);
    }

    /// <summary>"TYPE" or "TYPE/NN" as a level's format; null when it names neither.</summary>
    private static BallJumpFormat? BallJumpLevelOf(string rest)
    {
        var slash = rest.IndexOf('/', StringComparison.Ordinal);
        var (typeName, numberText) = slash < 0 ? (rest, null) : (rest[..slash], rest[(slash + 1)..]);
        if (!Enum.TryParse<BallJumpGameManager.GameTypes>(typeName, out var type) || !Enum.IsDefined(type) || typeName != type.ToString())
        {
            return null;
        }

        if (numberText is null)
        {
            return new BallJumpFormat(type);
        }

        return numberText.Length == 2 && int.TryParse(numberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && number >= 1
            ? new BallJumpFormat(type, number)
            : null;
    }

    /// <summary>Every file the editor can open, colour patterns first, then zigzag patterns and ball-jump levels, each by name.</summary>
    public static List<string> Names(string contentDirectory)
    {
        var names = Files(Path.Combine(contentDirectory, WaveContentLoader.PatternFolder), "");
        names.AddRange(Files(Path.Combine(contentDirectory, ZigzagContent.FolderName, ZigzagContentLoader.PatternFolder), ZigzagPrefix));
        foreach (var type in Enum.GetValues<BallJumpGameManager.GameTypes>())
        {
            var folder = Path.Combine(contentDirectory, BallJumpLevel.FolderOf(type));
            if (Directory.Exists(folder))
            {
                names.AddRange(Files(folder, BallJumpPrefix + type + "/"));
            }
            else if (File.Exists(Path.Combine(contentDirectory, BallJumpLevel.FileOf(type))))
            {
                names.Add(BallJumpPrefix + type);
            }
        }

        return names;
    }

    private static List<string> Files(string folder, string prefix)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var names = Directory.GetFiles(folder, "*.json").Select(f => prefix + Path.GetFileNameWithoutExtension(f)).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
