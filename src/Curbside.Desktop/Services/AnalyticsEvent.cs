using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>One event the game reported to analytics.</summary>
public readonly record struct AnalyticsEvent(string Name, int Value);
