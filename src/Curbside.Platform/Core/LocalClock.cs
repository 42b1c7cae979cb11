namespace Curbside.Platform;

/// <summary>The machine's local clock.</summary>
public sealed class LocalClock : IClock
{
    public DateTime Now => DateTime.Now;
}
