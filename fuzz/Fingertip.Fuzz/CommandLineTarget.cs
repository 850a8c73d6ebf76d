using System.Text;

namespace Fingertip.Fuzz;

/// <summary>
/// The command line: the input's lines are the words. It parses to options, prints the help, or
/// is a usage error whose every line names what is wrong; it never throws and runs nothing.
/// </summary>
public sealed class CommandLineTarget : LoaderTarget
{
    public override string Name => "command-line";

    public override IReadOnlyList<byte[]> Seeds { get; } =
    [
        .. new[]
        {
            "--mode\ncolor\n--autoplay\n--headless\n--frames\n600\n--seed\n3",
            "--mode\nzigzag\n--headless\n--summary\nrun.json",
            "--mode\nballjump\n--game-type\nHelix\n--ads-fill\n0.5",
            "--validate-content\n--content-dir\ncontent",
            "--view-pattern\nfinish\n--screenshot\nshot.png\n--at-frame\n30",
            "--replay\nrun.replay\n--headless",
            "--help",
        }.Select(Encoding.UTF8.GetBytes),
    ];

    /// <summary>The words the input stands for: its lines.</summary>
    public static string[] Words(ReadOnlySpan<byte> input) => input.IsEmpty ? [] : Encoding.UTF8.GetString(input).Split('\n');

    public override bool Run(ReadOnlySpan<byte> input)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = LaunchCommandLine.Run(Words(input), output, error, _ => 0);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        if (code == 0 ? lines.Length > 0 : code != LaunchCommandLine.UsageError || lines.Length < 2)
        {
            throw new UnclearErrorException(Name, $"exit code {code}, errors: {error}");
        }

        // A message of the parser may go on over indented lines (the values it takes, say).
        foreach (var line in lines.SkipLast(1).Where(line => !char.IsWhiteSpace(line[0])))
        {
            if (!line.StartsWith("fingertip: ", StringComparison.Ordinal) || line.Length <= "fingertip: ".Length)
            {
                throw new UnclearErrorException(Name, line);
            }
        }

        return code == 0;
    }
}
