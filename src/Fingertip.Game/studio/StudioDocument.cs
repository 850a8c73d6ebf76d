using System.Text.Json.Nodes;
using Fingertip.Engine;

namespace Fingertip.Game.studio;

/// <summary>
/// One content file open in the editor: its JSON tree, the edits made to it with their undo and
/// redo, and the faults the format's loader finds in it after every change. An edit changes the
/// tree in place, so keys and their order stay as the file had them; saving writes the tree's
/// text through <see cref="AtomicFile"/>, the previous file becoming NAME.json.bak.
/// </summary>
public sealed class StudioDocument
{
    private readonly List<(JsonObject Tree, int Stamp)> undo = [];
    private readonly List<(JsonObject Tree, int Stamp)> redo = [];
    private readonly Dictionary<int, List<string>> pieceFaults = [];
    private readonly List<string> fileFaults = [];
    private int stamp;
    private int savedStamp;
    private int stamps;

    /// <summary>Opens <paramref name="name"/> (see <see cref="StudioTarget"/>); an <see cref="InvalidDataException"/> or <see cref="IOException"/> says why it cannot be edited.</summary>
    public StudioDocument(string contentDirectory, string name)
    {
        Name = name;
        ContentDirectory = contentDirectory;
        Format = StudioTarget.FormatOf(name) ?? throw new InvalidDataException($"{name}: no mode has a file of that name");
        Path = System.IO.Path.Combine(contentDirectory, Format.File);
        Root = StudioJson.Read(Path);
        Check();
    }

    public string Name { get; }

    public string ContentDirectory { get; }

    public StudioFormat Format { get; }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    public JsonObject Root { get; private set; }

    /// <summary>Every fault the loader finds with this tree in place of the file, each naming its file and entry.</summary>
    public IReadOnlyList<string> Faults { get; private set; } = [];

    /// <summary>The faults that name no piece of this file: the file's own, and those of files that read it.</summary>
    public IReadOnlyList<string> FileFaults => fileFaults;

    /// <summary>There are edits the file does not hold.</summary>
    public bool Dirty => stamp != savedStamp;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public List<StudioPiece> Pieces()
    {
        var pieces = new List<StudioPiece>();
        Format.Read(Root, pieces);
        return pieces;
    }

    /// <summary>What the loader says of piece <paramref name="id"/>, in words, without the file and entry it is in.</summary>
    public IReadOnlyList<string> FaultsOf(int id) => pieceFaults.TryGetValue(id, out var faults) ? faults : [];

    /// <summary>Makes one edit; it can be undone. An edit that throws leaves the tree as it was.</summary>
    public T Edit<T>(Func<JsonObject, T> change)
    {
        var before = (JsonObject)Root.DeepClone();
        T result;
        try
        {
            result = change(Root);
        }
        catch
        {
            Root = before;
            throw;
        }

        undo.Add((before, stamp));
        redo.Clear();
        stamp = ++stamps;
        Check();
        return result;
    }

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    /// <summary>Writes the tree to the file atomically, keeping the previous file as the backup.</summary>
    public void Save(ISettingsDisk? disk = null)
    {
        AtomicFile.Write(Path, StudioJson.Bytes(Root), disk);
        savedStamp = stamp;
    }

    /// <summary>
    /// Takes in the file as another program saved it: its tree replaces the edited one as an edit
    /// of its own (an undo brings back what was on the board), unless there are unsaved edits,
    /// which are kept. Either way the file is checked again, as the files around it may have changed.
    /// </summary>
    /// <returns>What happened, in words; null when the file holds what the board shows (the studio's own save).</returns>
    public string? Refresh()
    {
        var read = StudioJson.Read(Path);
        if (Dirty || JsonNode.DeepEquals(read, Root))
        {
            Check();
            return Dirty ? "The file was saved elsewhere; the edits here are kept, and a save writes over it" : null;
        }

        Edit(root =>
        {
            root.Clear();
            foreach (var (key, value) in read.ToList())
            {
                read.Remove(key);
                root[key] = value;
            }

            return -1;
        });
        savedStamp = stamp;
        return "Read the file again as it was saved";
    }

    private bool Step(List<(JsonObject Tree, int Stamp)> from, List<(JsonObject Tree, int Stamp)> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        to.Add((Root, stamp));
        (Root, stamp) = from[^1];
        from.RemoveAt(from.Count - 1);
        Check();
        return true;
    }

    private void Check()
    {
        Faults = Format.Validate(ContentDirectory, StudioJson.Bytes(Root));
        pieceFaults.Clear();
        fileFaults.Clear();
        var own = Format.FaultName + ": ";
        foreach (var fault in Faults)
        {
            var pieces = fault.StartsWith(own, StringComparison.Ordinal) ? Format.PiecesOf(Root, fault).ToList() : [];
            if (pieces.Count == 0)
            {
                fileFaults.Add(fault);
            }

            foreach (var id in pieces)
            {
                pieceFaults.TryAdd(id, []);
                pieceFaults[id].Add(StudioFaults.Words(fault));
            }
        }
    }
}
