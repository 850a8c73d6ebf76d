/*
 * Picks the tool by the leading words and returns its exit code; any other words get a usage line
 * and the usage error code.
 */
namespace Fingertip.Tools;

internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args)
        {
            // Stands before the plain simulate case, whose pattern matches these words too and
            // would take `merge` for an option.
            case [SimulateCommandLine.Verb, SimulationMerge.Verb, .. var parts]:
                return SimulationMerge.Run(parts, Console.Out, Console.Error);
            case [SimulateCommandLine.Verb, .. var rest]:
                return SimulateCommandLine.Run(rest, Console.Out, Console.Error, options => Simulation.Run(options, Console.Out, Console.Error));
            case [SoakCommandLine.Verb, .. var rest]:
                return SoakCommandLine.Run(rest, Console.Out, Console.Error);
            default:
                Console.Error.WriteLine($"fingertip tools: give {SimulateCommandLine.Verb} or {SoakCommandLine.Verb}, then its options (--help lists them).");
                return LaunchCommandLine.UsageError;
        }
    }
}
