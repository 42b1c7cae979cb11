namespace Curbside.Bench.Figures;

/// <summary>What replaying the recorded frames came to.</summary>
internal sealed class FloorFigures
{
    public List<double> SubmitMs { get; } = new();
    public List<long> Allocated { get; } = new();
    public List<double> IntervalMs { get; } = new();
}
