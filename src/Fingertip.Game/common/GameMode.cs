using Fingertip.Engine;
using Fingertip.Game.services;
using Fingertip.Game.studio;

namespace Fingertip.Game.common;

/// <summary>
/// One mode of the game, described once: its name and game types, its place in the menu, its
/// music and house ad, its records, its files in the studio, the scene it builds, the checks of
/// its content and what its run summary's figures mean. The launcher, the menu, the studio, the
/// records file, --validate-content, replay and the tools know the modes only through
/// <c>GameModes.All</c>. A descriptor holds no state: what an app keeps across loads of the
/// mode's scene is made by <see cref="Scenes"/>, once per app.
/// </summary>
public abstract class GameMode
{
    /// <summary>The scene's name: <c>--mode NAME</c>, the menu's target and the run summary's "mode".</summary>
    public abstract string Name { get; }

    /// <summary>The mode as the menu names it.</summary>
    public abstract string Title { get; }

    /// <summary>The colour of the mode's buttons in the menu.</summary>
    public abstract Color MenuColor { get; }

    /// <summary>The loop the mode's scene plays (<see cref="services.MusicTracks"/> renders every mode's).</summary>
    public abstract MusicTrack Music { get; }

    /// <summary>The rule sets the mode plays (<c>--game-type</c>, a menu button each), the default first; empty for a mode of one.</summary>
    public virtual IReadOnlyList<string> GameTypes => [];

    /// <summary>A game type as the menu names it.</summary>
    public virtual string GameTypeTitle(string gameType) => gameType;

    /// <summary>The game type a soak plays at a low skill, beside the default at the bot's best; null plays the default again.</summary>
    public virtual string? SoakGameType => null;

    /// <summary>The house ad that advertises the mode where ads show; null for a mode not advertised (the one that shows them).</summary>
    public virtual ModeAdvert? Advert => null;

    /// <summary>Whether the pause menu offers Restart, a reload of the scene: false where a run starts again only from its own screens.</summary>
    public virtual bool RestartsFromPause => false;

    /// <summary>A line under the mode's name in the menu (its stored progress or records), read as the menu is built; null for none.</summary>
    public virtual string? MenuNote(GameRecords records) => null;

    /// <summary>A line under a game type's name in the menu (its records), read as the menu is built; null for none.</summary>
    public virtual string? GameTypeNote(string gameType, GameRecords records) => null;

    /// <summary>
    /// A new, empty section of <c>records.json</c> for the mode's records, stored under its
    /// <see cref="Name"/>; null for a mode that keeps none there. Made once per records file.
    /// </summary>
    public virtual RecordSection? Records() => null;

    /// <summary>What the mode's run summary figures mean, for the tools.</summary>
    public abstract RunFigures Figures { get; }

    /// <summary>
    /// Each wave pattern of the content in <paramref name="contentDirectory"/> (null: the shipped
    /// content) with the difficulty it is authored at, which a simulation sets beside what its
    /// runs found; none where the mode rates no patterns or the folder does not load.
    /// </summary>
    public virtual Dictionary<string, float> AuthoredDifficulties(string? contentDirectory) => [];

    /// <summary>What the names of the mode's files in the studio start with; empty where a name is the file's alone.</summary>
    public virtual string StudioPrefix => Name + "/";

    /// <summary>How <c>--edit</c>'s help names the mode's files (<c>zigzag/NAME for a zigzag pattern</c>); null for a mode the studio does not edit.</summary>
    public virtual string? StudioNaming => null;

    /// <summary>The mode's files in <paramref name="contentDirectory"/> the studio edits, each by its name (the prefix first), in order.</summary>
    public virtual IEnumerable<string> StudioNames(string contentDirectory) => [];

    /// <summary>The format of the file <paramref name="name"/> (what follows the prefix) names, whether or not it exists; null when it names none of the mode's.</summary>
    public virtual StudioFormat? StudioFormat(string name) => null;

    /// <summary>The folder of a content folder that holds the mode's content; null when the content folder itself does.</summary>
    public virtual string? ContentFolder => null;

    /// <summary>What of a content folder holds the mode's content, as the command line's help names it.</summary>
    public virtual string ContentFiles => ContentFolder + "/";

    /// <summary>The loads --validate-content makes of the mode's content in <paramref name="contentDirectory"/>.</summary>
    public abstract IEnumerable<ContentCheck> ContentChecks(string contentDirectory);

    /// <summary>One app's scene of the mode, laid first from the content of <paramref name="contentDirectory"/>.</summary>
    public abstract ModeScene Scenes(string contentDirectory);
}
