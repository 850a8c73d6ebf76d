using System.Diagnostics;
using System.Text.Json;
using Fingertip.Engine;
using Fingertip.SettingsWriter;

namespace Fingertip.Game.Tests.Settings;

/// <summary>
/// A real process writing the store, killed with SIGKILL at random moments: what the disk keeps
/// must always be a whole write, the last one or the one under way.
/// </summary>
public sealed class CrashSafeSettingsTests : IDisposable
{
    private const int Writers = 4;
    private const int KillsEach = 50;

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_store_killed_mid_write_200_times_keeps_the_old_or_the_new_value_of_every_key_and_a_damaged_file_comes_back_from_the_backup()
    {
        // Four writers at once, each on a folder of its own, keep the 200 kills to seconds.
        var kills = new (int Rounds, int BetweenWrites)[Writers];
        Parallel.For(0, Writers, writer => kills[writer] = KillRepeatedly(Path.Combine(folder, $"w{writer}"), new Random(writer)));

        // The kills fell while the writers were writing: rounds went by, and some kills came between a round's two writes.
        Assert.All(kills, k => Assert.True(k.Rounds > 1, $"{k.Rounds} rounds written"));
        Assert.True(kills.Sum(k => k.BetweenWrites) > 0, "no kill came between a round's single write and its batch");

        // One whole write more after the kills, so the previous file is the backup, whatever step the last kill stopped.
        var store = Path.Combine(folder, "w0", SettingsStore.FileName);
        SettingsStore.Open(store, new Log()).SetInt("afterKills", 1);
        using var backup = JsonDocument.Parse(File.ReadAllBytes(store + ".bak"));
        File.WriteAllText(store, "{\"writes\": 12, \"currentLev");

        var (values, log) = Open(Path.GetDirectoryName(store)!);

        Assert.Equal(backup.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32()), values);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("restored from backup", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_copies_saving_into_one_folder_at_once_never_fail_a_save_and_leave_a_whole_write()
    {
        var data = Path.Combine(folder, "shared");
        var writers = new[] { Process.Start(WriterProcess(data))!, Process.Start(WriterProcess(data))! };
        var errors = new Task<string>[writers.Length];
        try
        {
            for (var i = 0; i < writers.Length; i++)
            {
                errors[i] = writers[i].StandardError.ReadToEndAsync();
                Assert.Equal("ready", writers[i].StandardOutput.ReadLine());
            }

            // Each saves hundreds of times meanwhile, often both in the same moment.
            Thread.Sleep(1000);
        }
        finally
        {
            foreach (var writer in writers)
            {
                writer.Kill();
                writer.WaitForExit();
                writer.Dispose();
            }
        }

        // A writer logs a save that failed; neither may have met the other's files.
        Assert.All(errors, e => Assert.True(e.Result.Length == 0, e.Result));

        // Only the writes the kills stopped leave temp files: a temp and a backup's second name each at most.
        var left = Directory.GetFiles(data, "*.tmp");
        Assert.True(left.Length <= 2 * writers.Length, string.Join(", ", left));
        var (values, log) = Open(data);
        Assert.Empty(log.Lines);
        var level = values["currentLevel"];
        Assert.True(level > 1, "no round was written");
        Assert.Equal((Round.Score(level), Round.Multiplier(level)), (values["savedScore"], values["savedMultiplier"]));
    }

    /// <summary>
    /// Starts the writer and kills it <see cref="KillsEach"/> times, checking the store after each
    /// kill; returns the rounds written and the kills that came between a round's two writes.
    /// </summary>
    private static (int Rounds, int BetweenWrites) KillRepeatedly(string data, Random random)
    {
        // A whole first round stored: from here on a store without every key would be one that lost them.
        var first = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName), new Log());
        using (first.Batch())
        {
            first.SetInt(Round.WritesKey, 1);
            first.SetInt("currentLevel", Round.Level(1));
            first.SetInt("savedScore", Round.Score(1));
            first.SetInt("savedMultiplier", Round.Multiplier(1));
        }

        var last = 1;
        var between = 0;
        for (var kill = 0; kill < KillsEach; kill++)
        {
            using (var writer = Process.Start(WriterProcess(data))!)
            {
                Assert.Equal("ready", writer.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 15));
                writer.Kill();
                writer.WaitForExit();
            }

            var (values, log) = Open(data);
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
            var writes = values[Round.WritesKey];
            Assert.True(writes >= last, $"the store went back from round {last} to {writes}");

            // The batch of a round follows its single write: it is this round's or the last one's, all of it.
            var level = values["currentLevel"];
            Assert.InRange(level, writes - 1, writes);
            Assert.Equal(Round.Score(level), values["savedScore"]);
            Assert.Equal(Round.Multiplier(level), values["savedMultiplier"]);
            between += writes - level;
            last = writes;
        }

        return (last, between);
    }

    private static (Dictionary<string, int> Values, CaptureLogSink Log) Open(string data)
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        var store = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName), log);
        return (new Dictionary<string, int>(store.Values), sink);
    }

    private static ProcessStartInfo WriterProcess(string data)
    {
        var assembly = typeof(Round).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = new ProcessStartInfo(File.Exists(launcher) ? launcher : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!File.Exists(launcher))
        {
            start.ArgumentList.Add(assembly);
        }

        start.ArgumentList.Add(data);
        return start;
    }
}
