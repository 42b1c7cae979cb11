using System.CommandLine;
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

    public static Command Definition(TextWriter output)
    {
        var runs = BenchOptions.Whole("--runs", "N", "Fresh processes for each of the three ways", 5);
        var level = BenchOptions.Whole("--level", "L", "The level played", 60);
        var input = BenchOptions.Choice("--input", "Who drives: the autopilot, or the finger held whenever touches count", "autoplay", "autoplay", "hold");
        var command = new Command("sound-cost",
            "Measures what sound costs a headless run (seed 1) in fresh processes: CPU time, bytes allocated, gen-2 collections and wall time, "
            + "as players run it, with --audio-out, and against the floor of the same run with every sound made before the measuring began; medians.")
        {
            runs, level, input,
        };
        command.SetAction(p => Run(p.GetValue(runs), p.GetValue(level), p.GetValue(input)!, output));
        return command;
    }

    private static int Run(int runs, int level, string input, TextWriter output)
    {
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
