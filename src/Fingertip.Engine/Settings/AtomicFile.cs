using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fingertip.Engine;

/// <summary>
/// Writes a JSON file from outside the store (a content file a designer saves) the way the store
/// writes its own: a temp file flushed to disk, renamed over the file, the previous file kept as
/// "NAME.bak". Texts keep their letters as written (no \u escapes for accents or dashes).
/// </summary>
public static class AtomicFile
{
    public static string BackupOf(string path) => path + ".bak";

    /// <summary>Writes what <paramref name="write"/> writes to <paramref name="path"/> in one rename; <paramref name="disk"/> lets a test stop the write between its steps.</summary>
    public static void WriteJson(string path, Action<Utf8JsonWriter> write, ISettingsDisk? disk = null) =>
        SettingsFile.WriteJson(disk ?? SettingsDisk.Instance, path, BackupOf(path), write, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
}
