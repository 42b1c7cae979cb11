using System.Diagnostics;
using System.Globalization;
using Curbside.Autopilot.Table;
using Curbside.Bench.Figures;
using Curbside.Desktop.Host;

namespace Curbside.Bench.Sound;

/// <summary>
/// "sound-cost": what sound costs a headless run of level 60 (the autopilot, seed 1), each run in a fresh worker
/// process measured from just before the game starts to its end: CPU time of every thread, bytes allocated, gen-2
/// collections and wall time. Three ways, taken in turn so a noisy machine shows in all: as players run it headless
/// (no recording), with <c>--audio-out</c>, and the floor, where the sound bank was made before the measuring began.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- sound-cost [--runs N] [--level L] [--input hold|autoplay]</code>
/// </summary>
public static class SoundCostCommand
{
    public const string WorkerVerb = "sound-cost-run";

    private static readonly string[] Modes = { "floor", "headless", "audio-out" };

    public static int Run(string[] args, TextWriter output)
    {
        int runs = 5, level = 60;
        string input = "autoplay";
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int n) && n > 0) runs = n;
            else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int l) && l > 0) level = l;
            else if (args[i] == "--input" && i + 1 < args.Length) input = args[++i];
            else
            {
                output.WriteLine($"sound-cost: unknown argument '{args[i]}'");
                return 2;
            }
        }
        var worker = WorkerCommand.ThisProgram(WorkerVerb);
        var figures = Modes.ToDictionary(m => m, _ => new List<double[]>());
        for (int r = 0; r < runs; r++)
        {
            foreach (string mode in Modes)
            {
                var start = new ProcessStartInfo(worker.FileName) { RedirectStandardOutput = true, UseShellExecute = false };
                foreach (string a in worker.Arguments) start.ArgumentList.Add(a);
                start.ArgumentList.Add(mode);
                start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
                start.ArgumentList.Add(input);
                using var p = Process.Start(start) ?? throw new InvalidOperationException("the worker did not start");
                string line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
                p.WaitForExit();
                if (p.ExitCode != 0) throw new InvalidOperationException($"sound-cost worker ({mode}) exited with {p.ExitCode}: {line}");
                figures[mode].Add(line.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray());
            }
        }
        output.WriteLine($"sound-cost: level {level}, --input {input}, seed 1, {runs} fresh processes each, medians");
        output.WriteLine($"{"",-12}{"CPU ms",10}{"alloc MB",10}{"gen2",6}{"wall ms",10}");
        foreach (string mode in Modes)
        {
            double M(int k) => Stats.Median(figures[mode].Select(f => f[k]).ToList());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{mode,-12}{M(0),10:0}{M(1),10:0.0}{M(2),6:0}{M(3),10:0}"));
        }
        return 0;
    }

    /// <summary>"sound-cost-run MODE LEVEL INPUT": one measured run; prints CPU ms, allocated MB, gen-2 collections and wall ms.</summary>
    public static int Worker(string[] args)
    {
        string mode = args[1];
        string level = args[2], input = args[3];
        string scratch = Directory.CreateTempSubdirectory("curbside-sound-cost-").FullName;
        try
        {
            if (mode == "floor") SoundCost.Prebuild();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var self = Process.GetCurrentProcess();
            var cpu = self.TotalProcessorTime;
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            int gen2 = GC.CollectionCount(2);
            long t = Stopwatch.GetTimestamp();
            var run = new List<string> { "--headless", "--level", level, "--input", input, "--seed", "1", "--data-dir", Path.Combine(scratch, "data") };
            if (mode == "audio-out") run.AddRange(new[] { "--audio-out", Path.Combine(scratch, "run.wav") });
            int code = HostCommandLine.Run(run.ToArray(), TextWriter.Null, Console.Error);
            double wall = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            self.Refresh();
            double cpuMs = (self.TotalProcessorTime - cpu).TotalMilliseconds;
            double mb = (GC.GetTotalAllocatedBytes(precise: true) - bytes) / (1024.0 * 1024.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cpuMs:0.0} {mb:0.00} {GC.CollectionCount(2) - gen2} {wall:0.0}"));
            return code;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }
}
