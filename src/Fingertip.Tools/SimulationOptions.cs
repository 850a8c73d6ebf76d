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
    string? ContentDirectory,
    string? AgainstDirectory = null,
    string? CsvPath = null,
    SimulationShard? Shard = null);

/// <summary>The part <see cref="Index"/> (1 to <see cref="Count"/>) of a study split into <see cref="Count"/> equal parts.</summary>
internal readonly record struct SimulationShard(int Index, int Count)
{
    public override string ToString() => $"{Index}/{Count}";

    /// <summary>The jobs of this part: the study's jobs in order, cut into equal runs of them.</summary>
    public (int From, int To) Of(int jobs) => ((int)((long)jobs * (Index - 1) / Count), (int)((long)jobs * Index / Count));
}
