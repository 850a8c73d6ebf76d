namespace Fingertip.Tools;

/// <summary>What `simulate` was asked for.</summary>
internal sealed record SimulationOptions(
    string Mode,
    string? GameType,
    int Runs,
    ulong Seed,
    double Minutes,
    IReadOnlyList<float> Skills,
    bool Json,
    string? ChartPath,
    string? ContentDirectory);
