using Fingertip.Engine;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>
/// The real disk, until the process is "killed" at file step <see cref="KillAt"/> (counting from
/// 0): that step and every later one fail without touching the disk, so what is left on it is
/// what a crash there would leave.
/// </summary>
internal sealed class KillingDisk(int killAt) : ISettingsDisk
{
    private readonly ISettingsDisk disk = SettingsDisk.Instance;

    public int KillAt { get; } = killAt;

    /// <summary>The steps asked for so far, the refused ones included.</summary>
    public int Steps { get; private set; }

    public bool Killed => Steps > KillAt;

    public bool Exists(string path) => Step(() => disk.Exists(path));

    public void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Step(() => disk.WriteFlushed(path, copy));
    }

    public void Replace(string source, string destination, string backup) => Step(() => disk.Replace(source, destination, backup));

    public void Move(string source, string destination) => Step(() => disk.Move(source, destination));

    public void SyncFolder(string folder) => Step(() => disk.SyncFolder(folder));

    public void Delete(string path) => Step(() => disk.Delete(path));

    private void Step(Action action) => Step(() =>
    {
        action();
        return true;
    });

    private T Step<T>(Func<T> action)
    {
        if (Steps++ >= KillAt)
        {
            throw new IOException("the process was killed");
        }

        return action();
    }
}
