/*
 * Hands the command line to the simulate, soak or launch command by its first word; a matched verb
 * is stripped before its command sees the rest, and the command's result becomes the exit code.
 */
namespace Fingertip;

internal static class Program
{
    private static int Main(string[] args) => args switch
    {
        [SimulateCommandLine.Verb, .. var rest] => SimulateCommandLine.Run(rest, Console.Out, Console.Error, options => Simulation.Run(options, Console.Out, Console.Error)),
        [SoakCommandLine.Verb, .. var rest] => SoakCommandLine.Run(rest, Console.Out, Console.Error),
        _ => LaunchCommandLine.Run(args, Console.Out, Console.Error, options => options.ValidateContent
            ? ContentValidation.Run(options.ContentDirectory, Console.Out, Console.Error)
            : Launcher.Run(options, Console.Error)),
    };
}
