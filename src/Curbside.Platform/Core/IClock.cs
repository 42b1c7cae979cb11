namespace Curbside.Platform;

/// <summary>The device's local date and time; replaceable so that tests can set the clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}
