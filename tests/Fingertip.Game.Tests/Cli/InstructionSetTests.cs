using System.Diagnostics;
using System.Text.Json;
using Fingertip.Game.balljump;

namespace Fingertip.Game.Tests.Cli;

/// <summary>
/// A seeded run ends in the same state whatever instructions the CPU offers, so a replay or a
/// seeded study from one machine verifies on another. The executable runs each mode with the
/// runtime's defaults (the widest vectors and fused multiply-adds this CPU has), without AVX2
/// (nor the fused multiply-adds that come with it), and with every hardware intrinsic off.
/// </summary>
public sealed class InstructionSetTests : IDisposable
{
    private const int Frames = 3600;

    private static readonly string[] Restrictions = ["DOTNET_EnableAVX2", "DOTNET_EnableHWIntrinsic"];

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-isa-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    public static TheoryData<string> Runs()
    {
        var runs = new TheoryData<string> { "--mode color", "--mode zigzag" };
        foreach (var type in Enum.GetValues<BallJumpGameManager.GameTypes>())
        {
            runs.Add($"--mode balljump --game-type {type}");
        }

        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task A_seeded_run_ends_in_the_same_state_with_hardware_intrinsics_on_and_off(string run)
    {
        var byDefault = StateHash(run, null);
        var restricted = Restrictions.Select(variable => StateHash(run, variable)).ToArray();

        var expected = await byDefault;
        foreach (var (variable, hash) in Restrictions.Zip(await Task.WhenAll(restricted)))
        {
            Assert.True(expected == hash, $"{run}: state {expected} by default, {hash} with {variable}=0");
        }
    }

    /// <summary>The state hash a child process's seeded autoplay run ends in, with <paramref name="disabled"/> set to 0.</summary>
    private async Task<string> StateHash(string run, string? disabled)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("n"))).FullName;
        var summary = Path.Combine(data, "summary.json");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fingertip.dll"));
        foreach (var arg in $"{run} --headless --autoplay --seed 1 --frames {Frames} --data-dir {data} --summary {summary}".Split(' '))
        {
            start.ArgumentList.Add(arg);
        }

        if (disabled is not null)
        {
            start.Environment[disabled] = "0";
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(true);
            Assert.Fail($"{run} with {disabled}=0 did not exit within two minutes.");
        }

        Assert.True(process.ExitCode == 0, $"{run} with {disabled}=0: {await output}{await error}");
        using var json = JsonDocument.Parse(await File.ReadAllTextAsync(summary));
        return json.RootElement.GetProperty("stateHash").GetString()!;
    }
}
