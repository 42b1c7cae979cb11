using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Curbside.Autopilot.Table;

/// <summary>How to start a worker process: a program and the arguments that put it in its worker mode.</summary>
public sealed record WorkerCommand(string FileName, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// This very program, already built, with <paramref name="verb"/>: its own executable, or the runtime host with its
    /// entry assembly when it was started as <c>dotnet program.dll</c>.
    /// </summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "The assembly's location is read only when the program runs through the dotnet host, never in a single-file or native build.")]
    public static WorkerCommand ThisProgram(string verb)
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is not known");
        string name = Path.GetFileNameWithoutExtension(process);
        if (!string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase)) return new WorkerCommand(process, new[] { verb });
        string entry = Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("the program's assembly is not known");
        return new WorkerCommand(process, new[] { "exec", entry, verb });
    }
}
