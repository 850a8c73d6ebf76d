using System.Runtime.InteropServices;
using Fingertip.Engine;

namespace Fingertip;

/// <summary>
/// The run's log file: warnings and errors of the game's log, the launcher's own error lines and
/// a fault that stops the game, in the --data-dir folder, else the user's state folder. What is
/// queued is written when the run ends, also when it ends through <see cref="Environment.Exit"/>
/// or an unhandled exception.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly FileLogSink sink;

    private LogFile(FileLogSink sink)
    {
        this.sink = sink;
        AppDomain.CurrentDomain.UnhandledException += Crashed;
        AppDomain.CurrentDomain.ProcessExit += Exiting;
    }

    public ILogSink Sink => sink;

    public static LogFile Open(LaunchOptions options, TextWriter error) =>
        new(new FileLogSink(Path.Combine(options.DataDirectory ?? FileLogSink.DefaultDirectory(), FileLogSink.FileName), $"{BuildVersion.Text}, on {RuntimeInformation.OSDescription} {RuntimeInformation.ProcessArchitecture}", error));

    /// <summary><paramref name="error"/>, with each line it is given also kept as an error in the file.</summary>
    public TextWriter Tee(TextWriter error) => new TeeWriter(error, sink);

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= Crashed;
        AppDomain.CurrentDomain.ProcessExit -= Exiting;
        sink.Dispose();
    }

    private void Crashed(object? sender, UnhandledExceptionEventArgs e)
    {
        sink.Write(LogLevel.Error, $"The game stopped on a fault: {e.ExceptionObject}");
        sink.Dispose();
    }

    private void Exiting(object? sender, EventArgs e) => sink.Dispose();

    private sealed class TeeWriter(TextWriter inner, ILogSink sink) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value) => inner.Write(value);

        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            sink.Write(LogLevel.Error, value ?? "");
        }

        public override void Flush() => inner.Flush();
    }
}
