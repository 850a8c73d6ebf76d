using Fingertip.Game.common;

namespace Fingertip.Game.studio;

/// <summary>
/// The editor's state, kept by the scene registration across the editor's loads (a play-test and
/// back, a trip to the menu): the open file with its undo history, the view, the selection and the keys' focus.
/// </summary>
public sealed class StudioSession(string contentDirectory, string? name)
{
    public string ContentDirectory { get; } = contentDirectory;

    /// <summary>The file to edit (see <see cref="StudioTarget"/>); null opens the first there is.</summary>
    public string? Name { get; set; } = name;

    public StudioDocument? Document { get; private set; }

    /// <summary>Why <see cref="Name"/> could not be opened, in words naming the file.</summary>
    public string? OpenError { get; private set; }

    public StudioView View { get; private set; } = new();

    /// <summary>The selected piece's id; −1 for none.</summary>
    public int Selected { get; set; } = -1;

    /// <summary>The kind the add button adds: the last kind chosen.</summary>
    public string? AddKind { get; set; }

    /// <summary>The difficulty a colour pattern is play-tested at; null is the pattern's own.</summary>
    public float? Difficulty { get; set; }

    /// <summary>The name of the button the keys had focused when the studio last left for a file step or a play-test; null for none.</summary>
    public string? Focused { get; set; }

    /// <summary>The last thing done, shown under the title.</summary>
    public string Status { get; set; } = "";

    /// <summary>Opens <see cref="Name"/> unless it is already open; a file that cannot be read leaves <see cref="Document"/> null and says why.</summary>
    public void Open()
    {
        Name ??= StudioTarget.Names(ContentDirectory).FirstOrDefault();
        if (Name is null)
        {
            OpenError = ContentFolder.IsBuiltIn(ContentDirectory) ? StudioTarget.BuiltInContent : $"{ContentDirectory}: no content file to edit";
            return;
        }

        if (Document?.Name == Name)
        {
            return;
        }

        Selected = -1;
        Difficulty = null;
        View = new StudioView();
        try
        {
            Document = new StudioDocument(ContentDirectory, Name);
            OpenError = null;
            View.Fit(Document.Pieces(), Document.Format.FirstSpan);
            AddKind = Document.Format.Kinds[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Document = null;
            OpenError = $"{StudioTarget.FormatOf(Name)?.File ?? Name}: cannot be edited: {e.Message.TrimEnd('.')}";
        }
    }

    /// <summary>Takes in a file saved outside the studio; returns what happened, in words, or null when nothing did.</summary>
    public string? Refresh()
    {
        if (Document is not { } document)
        {
            Open();
            return Document is null ? "The file still cannot be edited" : "Read the file again";
        }

        try
        {
            return document.Refresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return $"The saved file cannot be read ({e.Message.TrimEnd('.')}); the board keeps what was read before";
        }
    }

    /// <summary>Steps to the previous or next file by name; refused while the open one has unsaved edits.</summary>
    public bool Step(int step)
    {
        if (Document?.Dirty == true)
        {
            Status = "Unsaved edits: save or undo them first";
            return false;
        }

        var names = StudioTarget.Names(ContentDirectory);
        if (names.Count == 0)
        {
            return false;
        }

        var at = Name is null ? 0 : Math.Max(names.IndexOf(Name), 0);
        Name = names[(at + step + names.Count) % names.Count];
        Document = null;
        Status = "";
        Open();
        return true;
    }
}
