using System.Numerics;
using System.Text.Json.Nodes;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.studio;

/// <summary>
/// What the editor knows of one content format: how its file's JSON tree reads as pieces on a
/// board (across the track and along it), how an edit changes the tree, where a piece snaps, and
/// which loader checks the file. Every edit works on the tree, so keys the editor does not know
/// stay as they were.
/// </summary>
public abstract class StudioFormat
{
    /// <summary>The kinds a piece may take, in the order the kind button steps through them.</summary>
    public abstract IReadOnlyList<string> Kinds { get; }

    /// <summary>The board's span across the track.</summary>
    public abstract Vector2 Across { get; }

    /// <summary>Lines drawn along the track at these places across it (lanes, grid columns).</summary>
    public abstract IReadOnlyList<float> Guides { get; }

    /// <summary>Lines across the track every so many units along it.</summary>
    public abstract float GuideStep { get; }

    /// <summary>The most the board shows along the track when a file opens.</summary>
    public abstract float FirstSpan { get; }

    /// <summary>Along the track runs down the screen (ball-jump waves) rather than up.</summary>
    public virtual bool Downward => false;

    public virtual bool HasColours => false;

    public virtual bool HasNumbers => true;

    /// <summary>The scene a play-test of the file loads.</summary>
    public abstract string PlayScene { get; }

    /// <summary>The game type a play-test of the file plays; null for the mode's own choice.</summary>
    public virtual string? GameType => null;

    /// <summary>The load a play-test of the file makes of its scene, from the one play would make.</summary>
    public virtual ModeLoad Playing(ModeLoad load, StudioPlaytest playtest) => load;

    /// <summary>Narrows the scene a play-test built to the file; called before the scene wakes.</summary>
    public virtual void Narrow(Scene scene, StudioPlaytest playtest)
    {
    }

    /// <summary>The file this is, relative to the content folder.</summary>
    public abstract string File { get; }

    /// <summary>How the loader names the file in its faults.</summary>
    public virtual string FaultName => File;

    public abstract void Read(JsonObject root, List<StudioPiece> pieces);

    /// <summary>The nearest place a piece may stand to <paramref name="at"/>.</summary>
    public abstract Vector2 Snap(JsonObject root, Vector2 at);

    /// <summary>Moves piece <paramref name="id"/> to the snapped place; returns its id afterwards.</summary>
    public abstract int Move(JsonObject root, int id, Vector2 to);

    /// <summary>Adds a piece of <paramref name="kind"/> at the snapped place; returns its id.</summary>
    public abstract int Add(JsonObject root, string kind, Vector2 at);

    public abstract void Delete(JsonObject root, int id);

    public abstract void SetKind(JsonObject root, int id, string kind);

    public virtual void NextColour(JsonObject root, int id)
    {
    }

    public virtual void ChangeNumber(JsonObject root, int id, int delta)
    {
    }

    /// <summary>The kind of piece <paramref name="id"/>.</summary>
    public string KindOf(JsonObject root, int id)
    {
        var pieces = new List<StudioPiece>();
        Read(root, pieces);
        return pieces[id].Kind;
    }

    /// <summary>
    /// Every fault the loader finds with <paramref name="bytes"/> in place of the file: the
    /// content the loader needs is copied to a folder of its own, so the check sees what a save
    /// would give and nothing on disk changes.
    /// </summary>
    public IReadOnlyList<string> Validate(string contentDirectory, byte[] bytes)
    {
        var mirror = Directory.CreateTempSubdirectory("fingertip-studio-").FullName;
        try
        {
            foreach (var part in Needs)
            {
                StudioMirror.Copy(Path.Combine(contentDirectory, part), Path.Combine(mirror, part));
            }

            var file = Path.Combine(mirror, File);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            System.IO.File.WriteAllBytes(file, bytes);
            Load(mirror);
            return [];
        }
        catch (ContentException e)
        {
            return e.Errors;
        }
        finally
        {
            StudioMirror.Delete(mirror);
        }
    }

    /// <summary>The files and folders of the content the loader reads besides the edited file.</summary>
    protected abstract IReadOnlyList<string> Needs { get; }

    /// <summary>Runs the loader <c>--validate-content</c> runs on <paramref name="directory"/>; throws its content error.</summary>
    protected abstract void Load(string directory);

    /// <summary>The pieces a fault line of this file speaks of (none: the file as a whole).</summary>
    public abstract IEnumerable<int> PiecesOf(JsonObject root, string fault);

    /// <summary>A component of the scene being built: components join the scene as it wakes, after the build, so the built tree is searched.</summary>
    protected static T? Built<T>(Scene scene)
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

    protected static JsonObject? Entry(JsonArray? list, int index) =>
        list is not null && index >= 0 && index < list.Count ? list[index] as JsonObject : null;

    protected static int Clamp(int value, int min, int max) => Math.Clamp(value, min, max);
}
