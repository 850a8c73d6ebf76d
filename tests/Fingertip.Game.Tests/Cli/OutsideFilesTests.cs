/*
 * Points the game at folders and files that refuse writing or lead elsewhere, and checks that it
 * copes or names the fault. The first test locks a data folder and runs the game on it; the second
 * damages a copy of the zigzag content and calls the validation directly. ReadOnly and Writable
 * are a pair: Dispose has to undo the lock before it deletes the temporary folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.Tests.Zigzag;

namespace Fingertip.Game.Tests.Cli;

/// <summary>Folders and files the game is pointed at that are not what they seem: a read-only data folder, a folder named like a file, a link out of the content.</summary>
public sealed class OutsideFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-outside-").FullName;

    public void Dispose()
    {
        // An immutable folder cannot be emptied even by root, so the flag has to go before the
        // delete.
        Writable(Path.Combine(folder, "data"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_read_only_data_folder_is_read_and_the_run_plays_with_saves_off_and_says_so()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var stored = """{"currentLevel": 3}""";
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), stored);
        // The lock comes last, because the settings file could not be created after it.
        ReadOnly(data);
        // The summary goes beside the data folder, not into it, so that it can still be written.
        var summary = Path.Combine(folder, "summary.json");

        var (code, output) = GameProcess.Run($"--mode color --headless --autoplay --frames 600 --data-dir {data} --summary {summary}");

        Assert.True(code == 0, output);
        Assert.Contains($"The data folder '{data}' takes no new files; settings, preferences and records are read from it but not saved this session.", output, StringComparison.Ordinal);
        Assert.DoesNotContain("cannot be created", output, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        // Level 3 can only come from the stored file, so this shows that the locked folder was
        // read.
        Assert.Equal(3, json.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(stored, File.ReadAllText(Path.Combine(data, SettingsStore.FileName)));
    }

    [Theory]
    [InlineData("folder", "patterns/x.json: cannot be read: it is a folder, not a file")]
    [InlineData("link out", "patterns/x.json: cannot be read: it leads out of the folder")]
    [InlineData("folder link out", "patterns/gate.json: cannot be read: it leads out of the folder")]
    public void A_pattern_that_is_a_folder_or_leads_out_of_the_content_is_refused_by_name(string kind, string fault)
    {
        using var content = new ZigzagContentFolder();
        var outside = Directory.CreateDirectory(Path.Combine(folder, "outside")).FullName;
        // The word "hidden" is a marker: if it turns up in the output, the validation has quoted a
        // file from outside the content.
        File.WriteAllText(Path.Combine(outside, "x.json"), """{"hiddenKey": "hidden value"}""");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(content.Root, "patterns", "x.json"));
                break;
            case "link out":
                File.CreateSymbolicLink(Path.Combine(content.Root, "patterns", "x.json"), Path.Combine(outside, "x.json"));
                break;
            default:
                // The zigzag patterns' folder is itself a link to a folder elsewhere.
                var patterns = Path.Combine(content.Zigzag, "patterns");
                // The files move to the link's target and keep their names, so gate.json is still
                // found, but only by way of the link.
                foreach (var file in Directory.GetFiles(patterns))
                {
                    File.Move(file, Path.Combine(outside, Path.GetFileName(file)));
                }

                // The link needs the folder's name to be free, and this delete throws if the
                // folder is not empty.
                Directory.Delete(patterns);
                Directory.CreateSymbolicLink(patterns, outside);
                break;
        }

        var error = new StringWriter();
        var output = new StringWriter();

        // Faults may be written to either writer, so both texts are joined before they are
        // searched.
        Assert.Equal(ContentValidation.Faulty, ContentValidation.Run(content.Root, output, error));
        var said = output.ToString() + error;
        Assert.Contains(fault, said, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden", said, StringComparison.Ordinal);
    }

    /// <summary>A folder no file can be made in: without write permission, and for root, immutable as well.</summary>
    private static void ReadOnly(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        }

        if (Environment.UserName == "root")
        {
            // Root is not held back by permission bits, hence the immutable flag. The exit code is
            // not looked at; the probe below shows whether the lock took hold.
            Process.Start("chattr", ["+i", path])!.WaitForExit();
        }

        // If the folder still takes a file, the test stops here and does not go on to pass or fail
        // for the wrong reason.
        Assert.Throws<UnauthorizedAccessException>(() => File.WriteAllText(Path.Combine(path, "probe"), ""));
    }

    private static void Writable(string path)
    {
        // The data folder exists only in the read-only test, so the check lets the other cases
        // through. The flag was set only for root.
        if (Directory.Exists(path) && Environment.UserName == "root")
        {
            Process.Start("chattr", ["-i", path])!.WaitForExit();
        }
    }
}
