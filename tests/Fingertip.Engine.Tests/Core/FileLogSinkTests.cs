/*
 * Runs FileLogSink against real files in a temporary folder and checks which lines are kept, how
 * the size limit moves a full file aside, and what happens when the file cannot be opened. Each
 * test writes inside a using block and reads only after it, because disposing the sink is what
 * gets queued lines written and the file closed. The last test covers the choice of default folder
 * and touches no disk.
 */
using System.Globalization;

namespace Fingertip.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("fingertip-log-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// The "state" subfolder does not exist at first, so the sink has to create it; tests also use
    /// its absence, or a file in its place.
    /// </summary>
    private string LogPath => Path.Combine(directory, "state", FileLogSink.FileName);

    [Fact]
    public void Warnings_and_errors_reach_the_file_after_the_header_and_lesser_lines_do_not()
    {
        using (var sink = new FileLogSink(LogPath, "fingertip 9.9.9", TextWriter.Null))
        {
            sink.Write(LogLevel.Info, "an info line");
            sink.Write(LogLevel.Warning, "a warning");
            sink.Write(LogLevel.Debug, "a debug line");
            sink.Write(LogLevel.Error, "an error");
        }

        var lines = File.ReadAllLines(LogPath);
        // The time differs on each run, so everything up to the first space is cut off before
        // comparing.
        Assert.Equal(["[Info] fingertip 9.9.9", "[Warning] a warning", "[Error] an error"], lines.Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
    }

    [Fact]
    public void A_run_that_logs_no_warning_leaves_no_file()
    {
        using (var sink = new FileLogSink(LogPath, "header", TextWriter.Null))
        {
            sink.Write(LogLevel.Info, "only info");
        }

        // Even the folder is missing: the header alone does not cause anything to be created, only
        // a line worth keeping does.
        Assert.False(Directory.Exists(Path.GetDirectoryName(LogPath)));
    }

    [Fact]
    public void A_full_file_moves_to_the_older_name_and_only_one_older_file_is_kept()
    {
        const int limit = 1024;
        // 3 * 1024 / 46 is 66 lines. The header takes 39 bytes, so a file holds 21 of them (39 +
        // 21 * 46 = 1005), and 66 lines need a fourth file, which forces an older one to be
        // dropped.
        const int count = 3 * limit / 46;
        using (var sink = new FileLogSink(LogPath, "header", TextWriter.Null, limit))
        {
            // Three files' worth of numbered lines, each 46 bytes with its time and level.
            for (var i = 0; i < count; i++)
            {
                sink.Write(LogLevel.Warning, $"line {i:D5}");
            }
        }

        Assert.Equal([FileLogSink.FileName, FileLogSink.FileName + ".1"], Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var older = File.ReadAllLines(LogPath + ".1");
        var current = File.ReadAllLines(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, limit);
        // A file moves aside only when the next 46-byte line would not fit, so the older one must
        // be nearly full.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, limit - 46, limit);
        Assert.All([older[0], current[0]], l => Assert.EndsWith("[Info] header", l, StringComparison.Ordinal));

        // The two files hold the newest lines, one after another with none missing; the first file's are gone.
        var numbers = older.Skip(1).Concat(current.Skip(1)).Select(l => int.Parse(l[^5..], CultureInfo.InvariantCulture)).ToList();
        // With 21 lines to a file, the older file holds 42 to 62 and the current one 63 to 65.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(count - 1, numbers[^1]);
        Assert.True(numbers[0] > 0);
    }

    [Fact]
    public void A_line_longer_than_the_file_is_cut_so_the_limit_holds()
    {
        using (var sink = new FileLogSink(LogPath, "header", TextWriter.Null, 1024))
        {
            // Each 'é' is two bytes in UTF-8, so a limit counted in characters alone could be
            // overrun.
            sink.Write(LogLevel.Error, new string('é', 5000));
            sink.Write(LogLevel.Error, "after");
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, 1024);
        // The time and the space after it take 25 characters.
        var lines = File.ReadAllLines(LogPath).Select(l => l[25..]).ToList();
        Assert.Equal(["[Info] header", "[Error] after"], [lines[0], lines[2]]);
        // The cut line has 1024 / 6 = 170 characters with its newline; less that newline and the
        // 33 of time and level, 136 'é' remain.
        Assert.Equal("[Error] " + new string('é', 1024 / 6 - 1 - 33), lines[1]);
    }

    [Fact]
    public void A_file_that_grew_past_the_limit_in_an_earlier_run_moves_aside_at_the_first_line()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        File.WriteAllText(LogPath, new string('x', 2000) + "\n");

        using (var sink = new FileLogSink(LogPath, "header", TextWriter.Null, 1024))
        {
            sink.Write(LogLevel.Error, "after");
        }

        // The old content moves whole, 2000 characters and a newline, although it is over the
        // limit.
        Assert.Equal(2001, new FileInfo(LogPath + ".1").Length);
        Assert.EndsWith("[Error] after\n", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_costs_one_warning_and_nothing_else()
    {
        var blocker = Path.Combine(directory, "state");
        // A plain file named "state" makes creating the log's folder fail on any system, without
        // relying on permissions.
        File.WriteAllText(blocker, "a file where the log's folder should be");
        var failures = new StringWriter();

        using (var sink = new FileLogSink(LogPath, "header", failures))
        {
            // Many writes show that the failure is reported once, not per line, and that no write
            // throws.
            for (var i = 0; i < 10_000; i++)
            {
                sink.Write(LogLevel.Warning, "goes nowhere");
            }
        }

        var warning = Assert.Single(failures.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"fingertip: warning: the log file '{LogPath}' cannot be written (", warning, StringComparison.Ordinal);
        Assert.Equal("a file where the log's folder should be", File.ReadAllText(blocker));
    }

    /// <summary>
    /// The environment lookup, home folder and system are passed in, so the rows give the same
    /// result on any machine. A relative XDG_STATE_HOME is ignored as if unset, and macOS uses its
    /// own folder even when the variable is set.
    /// </summary>
    [Theory]
    [InlineData("/xdg/state", null, false, "/xdg/state/fingertip")]
    [InlineData("relative/state", null, false, "/home/p/.local/state/fingertip")]
    [InlineData(null, null, false, "/home/p/.local/state/fingertip")]
    [InlineData("/xdg/state", null, true, "/home/p/Library/Logs/fingertip")]
    [InlineData(null, "/appdata/local", false, "/appdata/local/fingertip")]
    public void The_default_folder_is_the_state_folder_of_each_system(string? xdgStateHome, string? localApplicationData, bool macOS, string expected) =>
        Assert.Equal(expected, FileLogSink.DefaultDirectory(name => name == "XDG_STATE_HOME" ? xdgStateHome : null, "/home/p", localApplicationData, macOS));
}
