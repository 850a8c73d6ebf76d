namespace Fingertip;

internal static class Program
{
    private static int Main(string[] args) =>
        LaunchCommandLine.Run(args, Console.Out, Console.Error, options => Launcher.Run(options, Console.Error));
}
