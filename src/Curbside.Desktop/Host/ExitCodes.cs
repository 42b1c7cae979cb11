namespace Curbside.Desktop.Host;

/// <summary>What the executable returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadArguments = 2;
    public const int AlreadyRunning = 3;
}
