using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>Analytics that send nothing: events are kept in memory (the latest few hundred) for tests and reports.</summary>
public sealed class StandInAnalytics : IAnalyticsService
{
    public const int Capacity = 512;

    private readonly Queue<AnalyticsEvent> events = new(Capacity);

    public bool IsStarted { get; private set; }

    public IReadOnlyCollection<AnalyticsEvent> Events => events;

    public void Start() => IsStarted = true;

    public void ReportEvent(string name, int value)
    {
        if (events.Count == Capacity) events.Dequeue();
        events.Enqueue(new AnalyticsEvent(name, value));
    }
}
