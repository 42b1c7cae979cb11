using System.Diagnostics;

namespace Curbside.Desktop.Tests.Host;

/// <summary>The game run as a process of its own, for what only a separate process shows: locks, kills, mounts.</summary>
public static class GameProcess
{
    /// <summary>The program that runs the game's assembly.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Curbside.Desktop.dll");

    /// <summary>Starts <paramref name="program"/> with its output and error streams read as they come.</summary>
    public static Process Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Starts the game with <paramref name="args"/>.</summary>
    public static Process StartGame(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null) =>
        Start(Dotnet, [Assembly, .. args], environment);

    /// <summary>Runs a program to its end and returns its exit code, output and errors.</summary>
    public static (int Code, string Out, string Err) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var p = Start(program, args, environment);
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), $"{program} did not end");
        return (p.ExitCode, output, errors.Result);
    }

    public static (int Code, string Out, string Err) RunGame(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null) =>
        Run(Dotnet, [Assembly, .. args], environment);

    public static string[] Lines(string s) => s.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
