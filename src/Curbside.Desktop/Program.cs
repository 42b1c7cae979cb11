/*
 * Passes the arguments and console writers to HostCommandLine.Run, returning its exit code.
 */
using Curbside.Desktop.Host;

namespace Curbside.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Run(args, Console.Out, Console.Error);
}
