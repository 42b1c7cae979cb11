namespace Curbside.Platform.Services.StandIns;

/// <summary>One event the game reported to analytics.</summary>
public readonly record struct AnalyticsEvent(string Name, int Value);
