/*
 * Feeds one hostile string through content files, command line values and stored preference files,
 * and checks what is printed or logged about it. Each test asserts two things: the text is
 * mentioned, and Plain finds no control character or forged line in it. Both are needed, since
 * silence would satisfy Plain alone.
 */
using Fingertip.Engine;
using Fingertip.Game.Tests.Zigzag;

namespace Fingertip.Game.Tests.Cli;

/// <summary>
/// Values from outside that would drive the terminal: a window title, a cleared screen and a line
/// of their own that looks like the game's. Every loader and the command line show them escaped.
/// </summary>
public sealed class TerminalEscapeTests : IDisposable
{
    /// <summary>
    /// The last two characters, 0x9B and 0x7F, lie above the usual control range below 0x20, so
    /// escaping only that range would still fail Plain.
    /// </summary>
    private const string Hostile = "\u001b]0;owned\u0007\u001b[2J\nfingertip: forged\u009b\u007f";

    // The same characters as a JSON file writes them.
    private const string HostileJson = @"\u001b]0;owned\u0007\u001b[2J\nfingertip: forged\u009b\u007f";

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-escape-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("patterns/corridor.json", null)]
    [InlineData("waves.json", null)]
    [InlineData("zigzag/zigzag.json", null)]
    [InlineData("zigzag/patterns/gate.json", null)]
    [InlineData("zigzag/zigzag.json", "\"startGenerator\": \"rows\"")]
    [InlineData("balljump/Normal/01.json", null)]
    [InlineData("balljump/Helix/01.json", "\"kind\": \"wall\"")]
    public void A_content_key_or_text_is_shown_escaped_by_the_validator(string file, string? text)
    {
        // Each case damages its own content folder, so the fault reported can only come from the
        // file edited here.
        using var content = new ZigzagContentFolder();
        var path = Path.Combine(content.Root, file);
        var json = File.ReadAllText(path);
        // Without a text, an unknown key goes in right after the first brace; its trailing comma
        // needs another member to follow. With one, only the value changes: "kind": "wall" keeps
        // everything up to the colon and gets the hostile string in place of "wall".
        json = text is null
            ? json.Insert(json.IndexOf('{', StringComparison.Ordinal) + 1, $"\"{HostileJson}\": 1,")
            : json.Replace(text, text[..(text.IndexOf(':', StringComparison.Ordinal) + 1)] + $" \"{HostileJson}\"", StringComparison.Ordinal);
        File.WriteAllText(path, json);
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(ContentValidation.Faulty, ContentValidation.Run(content.Root, output, error));

        Plain(output.ToString() + error);
        // The line feed must appear as \x0A, which keeps the forged words in the middle of a line.
        Assert.Contains(@"\x1B]0;owned\x07\x1B[2J\x0Afingertip: forged", error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--mode", Hostile)]
    [InlineData("--frames", Hostile)]
    [InlineData("--seed", Hostile)]
    [InlineData("--data-dir", Hostile)]
    [InlineData("--content-dir", Hostile)]
    [InlineData("--replay", Hostile)]
    [InlineData(Hostile, "--headless")]
    public void A_command_line_value_is_shown_escaped(string option, string value)
    {
        var error = new StringWriter();

        // The last case makes the hostile text the option name itself, with --headless filling the
        // value's place.
        var code = LaunchCommandLine.Run([option, value, "--headless"], TextWriter.Null, error, options => Launcher.Run(options, error));

        Assert.Equal(LaunchCommandLine.UsageError, code);
        Plain(error.ToString());
        Assert.Contains(@"\x1B]0;owned\x07", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The number of dollar signs sets how many braces open a hole, so nested JSON that ends in
    /// several braces needs three.
    /// </summary>
    [Theory]
    [InlineData(SettingsStore.FileName, $$"""{"{{HostileJson}}": "x"}""")]
    [InlineData(AppPreferences.FileName, $$"""{"{{HostileJson}}": true}""")]
    [InlineData(AppPreferences.FileName, $$$"""{"keys": {"{{{HostileJson}}}": ["A"]}}""")]
    [InlineData(AppPreferences.FileName, $$$"""{"keys": {"left": ["{{{HostileJson}}}"]}}""")]
    public void A_stored_entry_name_is_shown_escaped_in_the_warning(string file, string json)
    {
        var path = Path.Combine(folder, file);
        File.WriteAllText(path, json);
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);

        if (file == SettingsStore.FileName)
        {
            SettingsStore.Open(path, log);
        }
        else
        {
            AppPreferences.Open(path, log);
        }

        var said = string.Join("\n", lines.Lines.Select(l => l.Message));
        // Shows that a warning named the entry at all; an empty log would pass Plain.
        Assert.Contains("owned", said, StringComparison.Ordinal);
        Plain(said);
    }

    /// <summary>Nothing but printable text and line ends, and no line the game did not write.</summary>
    private static void Plain(string text)
    {
        // Line ends are let through because ordinary output has them, so a raw line feed in the
        // hostile text is caught by the check on line starts below.
        Assert.DoesNotContain(text, c => char.IsControl(c) && c is not ('\n' or '\r'));
        Assert.DoesNotContain(text.Split('\n'), line => line.StartsWith("fingertip: forged", StringComparison.Ordinal));
    }
}
