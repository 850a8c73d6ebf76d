using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Fingertip;

/// <summary>
/// The game's version and the commit it was built from. The build writes the commit into the
/// informational version ("1.2.0+<c>sha</c>") when it finds the git repository; a build from a
/// bare copy of the sources has no commit to name, and says so.
/// </summary>
internal static class BuildVersion
{
    public static string Text { get; } = Describe(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The line --version prints for an informational version such as "1.2.0+sha".</summary>
    public static string Describe(string? informational)
    {
        var parts = (informational ?? "").Split('+', 2);
        var version = parts[0].Length > 0 ? parts[0] : "unknown";
        var commit = parts.Length == 2 && parts[1].Length > 0 ? parts[1] : "unknown (built without git)";
        return $"fingertip {version}, commit {commit}";
    }

    /// <summary>What --version does: print <see cref="Text"/> and exit 0.</summary>
    public sealed class PrintAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Text);
            return 0;
        }
    }
}
