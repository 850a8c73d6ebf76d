/*
 * Passes the arguments to the command-line parser, whose callback either validates the content or
 * launches the game.
 */
namespace Fingertip;

internal static class Program
{
    private static int Main(string[] args) => LaunchCommandLine.Run(args, Console.Out, Console.Error, options => options.ValidateContent
        ? ContentValidation.Run(options.ContentDirectory, Console.Out, Console.Error)
        : Launcher.Run(options, Console.Error));
}
