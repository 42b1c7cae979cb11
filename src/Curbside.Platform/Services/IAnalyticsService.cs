namespace Curbside.Platform.Services;

/// <summary>Analytics: started once; events carry a name and a number.</summary>
public interface IAnalyticsService
{
    bool IsStarted { get; }

    void Start();

    void ReportEvent(string name, int value);
}
