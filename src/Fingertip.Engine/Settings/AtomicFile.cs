namespace Fingertip.Engine;

/// <summary>
/// Writes a file from outside the store (a content file a designer saves) the way the store
/// writes its own: a temp file flushed to disk, renamed over the file, the previous file kept as
/// "NAME.bak".
/// </summary>
public static class AtomicFile
{
    public static string BackupOf(string path) => path + ".bak";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> in one rename; <paramref name="disk"/> lets a test stop the write between its steps.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, ISettingsDisk? disk = null) =>
        SettingsFile.WriteBytes(disk ?? SettingsDisk.Instance, path, BackupOf(path), bytes);
}
