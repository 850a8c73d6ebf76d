/*
 * Runs the Linux install script through bash and compares the home folder before and after. The
 * constructor builds a fake published game and a home that already holds other files, both inside
 * one temporary folder that Dispose deletes. Each test takes a Snapshot, calls Run one or more
 * times, and expects the same Snapshot at the end, so leftovers and damaged files both fail it.
 * xUnit makes a new instance for each test case, so no case sees another's home.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Fingertip.Game.Tests.Packaging;

/// <summary>packaging/linux/install.sh, run on a published game (a stand-in executable) with a home folder of its own.</summary>
[SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// Resolved once, when the type is first used, by climbing from the test output folder. If
    /// nothing is found, the exception from RepositoryRoot stops the tests of this class.
    /// </summary>
    private static readonly string Script = Path.Combine(RepositoryRoot(), "packaging", "linux", "install.sh");

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-install-").FullName;

    public InstallScriptTests()
    {
        Directory.CreateDirectory(Published);
        File.WriteAllText(Path.Combine(Published, "Fingertip"), "#!/bin/sh\necho the game\n");
        // The bits are mode 755: 111 gives the owner read, write and execute, and 101 twice gives
        // group and others read and execute.
        File.SetUnixFileMode(Path.Combine(Published, "Fingertip"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(Published, "libraylib.so"), "raylib");

        // What the user had before: the install shares these folders and must leave them and their files be.
        Write(".local/bin/other-tool", "#!/bin/sh\n");
        Write(".local/share/applications/other.desktop", "[Desktop Entry]\n");
        Write(".local/share/icons/hicolor/48x48/apps/other.png", "png");
        Write(".config/fingertip/settings.json", "{}");
    }

    private string Home => Path.Combine(folder, "home");

    private string Published => Path.Combine(folder, "publish");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so {home} stands in the row and is replaced by this
    /// instance's home at run time. The second value is where the files are expected, relative to
    /// home: a relative XDG_DATA_HOME must be ignored in favour of .local/share.
    /// </summary>
    [Theory]
    [InlineData(null, ".local/share")]
    [InlineData("{home}/data", "data")]
    [InlineData("relative/data", ".local/share")]
    public void Install_puts_the_game_its_entry_and_icons_in_the_xdg_folders_and_uninstall_leaves_home_as_it_was(string? xdgDataHome, string data)
    {
        var before = Snapshot();

        var (code, output) = Run(xdgDataHome?.Replace("{home}", Home, StringComparison.Ordinal), "--from", Published);

        Assert.True(code == 0, output);
        var lib = Path.Combine(Home, ".local/lib/fingertip");
        // LinkTarget is the path stored in the link itself, so this also checks that the link is
        // absolute and points into the lib folder.
        Assert.Equal(Path.Combine(lib, "Fingertip"), new FileInfo(Path.Combine(Home, ".local/bin/fingertip")).LinkTarget);
        Assert.Equal("raylib", File.ReadAllText(Path.Combine(lib, "libraylib.so")));
        // Reading lines makes the Contains checks below match a whole line, not part of one.
        var entry = File.ReadAllLines(Path.Combine(Home, data, "applications/fingertip.desktop"));
        Assert.Contains($"Exec={lib}/Fingertip", entry);
        Assert.Contains("Categories=Game;ArcadeGame;", entry);
        Assert.True(File.Exists(Path.Combine(Home, data, "metainfo/fingertip.metainfo.xml")));
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            Assert.True(File.Exists(Path.Combine(Home, data, $"icons/hicolor/{size}x{size}/apps/fingertip.png")), $"{size}x{size}");
        }

        Assert.True(File.Exists(Path.Combine(Home, data, "icons/hicolor/scalable/apps/fingertip.svg")));

        // Installing again replaces the install, and one uninstall still takes all of it away.
        Assert.Equal(0, Run(xdgDataHome?.Replace("{home}", Home, StringComparison.Ordinal), "--from", Published).Code);
        (code, output) = Run(xdgDataHome?.Replace("{home}", Home, StringComparison.Ordinal), "--uninstall");

        Assert.True(code == 0, output);
        // The lists are compared entry by entry and include folders, so an empty folder left by
        // the script fails too, such as the data folder in the {home}/data case, which did not
        // exist before.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_file_in_the_way_is_refused_and_what_was_put_there_before_the_refusal_is_taken_away()
    {
        // This sits on a path the install itself writes, so the script meets a file it does not
        // own.
        Write(".local/share/metainfo/fingertip.metainfo.xml", "someone else's");
        var before = Snapshot();

        var (code, output) = Run(null, "--from", Published);

        Assert.Equal(1, code);
        Assert.Contains("fingertip.metainfo.xml is already there and this script did not put it there", output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
        // The refused install must also leave no trace that the script would take for an
        // installation.
        Assert.Contains("nothing to uninstall", Run(null, "--uninstall").Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file; the path is relative to the
    /// fake home.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(Home, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every folder and file under the home folder, with each file's text.</summary>
    private List<string> Snapshot() =>
        [.. Directory.GetFileSystemEntries(Home, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => Directory.Exists(p) ? $"{p}/" : $"{p}: {File.ReadAllText(p)}")];

    /// <summary>
    /// Returns the exit code with standard output followed by standard error, so a test can search
    /// both messages at once or show them on failure.
    /// </summary>
    private (int Code, string Output) Run(string? xdgDataHome, params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Script);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = Home;
        // Set in every run, null included, so a value inherited from the machine running the tests
        // cannot steer the script out of the fake home.
        start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the script runs. Waiting first could hang, because a child
        // blocks once a pipe it writes to is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "install.sh did not finish within a minute");
        return (process.ExitCode, output.Result + error.Result);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Stops at the first ancestor that holds the script; Parent is null above the root, which
        // ends the loop and leads to the exception.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "packaging", "linux", "install.sh")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException($"No packaging/linux/install.sh above {AppContext.BaseDirectory}.");
    }
}
