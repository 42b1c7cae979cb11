namespace Curbside.Platform;

/// <summary>The running engine's local clock.</summary>
public static class SystemClock
{
    public static DateTime Now => Engine.Active.Clock.Now;
}
