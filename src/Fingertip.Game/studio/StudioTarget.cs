using Fingertip.Game.scenes;

namespace Fingertip.Game.studio;

/// <summary>
/// The names the editor opens files by, each mode's under its <see cref="common.GameMode.StudioPrefix"/>:
/// a colour pattern's name (<c>crossed-row</c>), <c>zigzag/NAME</c> for a zigzag pattern,
/// <c>balljump/TYPE/NN</c> for level NN of a ball-jump type's folder (<c>balljump/TYPE</c> for a
/// type's one file, where it has no folder).
/// </summary>
public static class StudioTarget
{
    /// <summary>Why a game with its content built in (no content folder beside it) has nothing to edit.</summary>
    public const string BuiltInContent = "the content is built into this game, where it cannot be edited: start the game with --content-dir and a copy of the content folder";

    /// <summary>The format of the file <paramref name="name"/> names in <paramref name="contentDirectory"/>; null when there is no such file.</summary>
    public static StudioFormat? Find(string contentDirectory, string name) =>
        Names(contentDirectory).Contains(name, StringComparer.Ordinal) ? FormatOf(name) : null;

    /// <summary>
    /// The format a name is in, whether or not its file exists: the one of the mode of the longest
    /// prefix the name starts with that takes it; null when no mode does.
    /// </summary>
    public static StudioFormat? FormatOf(string name) => GameModes.All
        .Where(m => name.StartsWith(m.StudioPrefix, StringComparison.Ordinal))
        .OrderByDescending(static m => m.StudioPrefix.Length)
        .Select(m => m.StudioFormat(name[m.StudioPrefix.Length..]))
        .FirstOrDefault(static f => f is not null);

    /// <summary>Every file the editor can open, each mode's in the menu's order, each by name.</summary>
    public static List<string> Names(string contentDirectory) => [.. GameModes.All.SelectMany(m => m.StudioNames(contentDirectory))];

    /// <summary>The JSON files of <paramref name="folder"/> by name, after <paramref name="prefix"/>, in order; none when there is no such folder.</summary>
    public static List<string> Files(string folder, string prefix)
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
