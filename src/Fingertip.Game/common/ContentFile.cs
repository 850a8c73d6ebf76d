using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>Reads one JSON content file of a folder, bounded in kind and size, into a <see cref="ContentObject"/>.</summary>
public static class ContentFile
{
    /// <summary>The top-level key naming the file's JSON Schema, which every content file may carry.</summary>
    public const string SchemaKey = "$schema";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The top-level object of <paramref name="file"/> (a path relative to <paramref name="directory"/>,
    /// which names it in every fault); null, with the fault added to <paramref name="errors"/>, when
    /// the file cannot be read, is not JSON or holds no object.
    /// </summary>
    public static ContentObject? Read(string directory, string file, List<string> errors)
    {
        byte[] bytes;
        try
        {
            bytes = ContentFolder.Read(directory, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{file}: cannot be read: {e.Message.TrimEnd('.')}");
            return null;
        }

        // Editors may save a byte order mark, which the JSON reader does not accept.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        try
        {
            // The element outlives the document: content is small and read once.
            using var document = OutsideJson.Parse(text, Options);
            var root = document.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{file}: the file holds {ContentObject.Describe(root)} instead of an object");
                return null;
            }

            var content = new ContentObject(file, root, errors);

            // An editor finds the file's JSON Schema through this key; the game only checks it is a text.
            content.Text(SchemaKey);
            return content;
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: line {e.LineNumber + 1}: {e.Message}");
            return null;
        }
    }
}
