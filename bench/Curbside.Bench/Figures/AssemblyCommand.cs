using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Curbside.Bench.Game;
using Curbside.Game.Flow;

namespace Curbside.Bench.Figures;

/// <summary>
/// "assembly": level 60 assembled again and again in one process (scene load and first frame), nothing else, so the
/// load can be measured or profiled on its own: mean and median time, managed bytes and collections per load.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- assembly [--loads N]</code>
/// </summary>
public static class AssemblyCommand
{
    public readonly record struct Figures(double MeanMs, double MedianMs, double Bytes, double Gen0, double Gen2);

    public static Command Definition(TextWriter output)
    {
        var loads = BenchOptions.Whole("--loads", "N", "Loads measured, after five that are not", 60);
        var command = new Command("assembly",
            "Assembles level 60 again and again in one process (scene load and first frame), nothing else: mean and median time, bytes and collections per load, "
            + "to measure or profile the scene load on its own.")
        {
            loads,
        };
        command.SetAction(p => Run(p.GetValue(loads), output));
        return command;
    }

    private static int Run(int loads, TextWriter output)
    {
        var f = Measure(loads);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"assembly: level 60, {loads} loads: mean {f.MeanMs:0.0} ms, median {f.MedianMs:0.0} ms, {f.Bytes / (1 << 20):0.00} MB, {f.Gen0:0.00} gen0 and {f.Gen2:0.00} gen2 collections a load"));
        return 0;
    }

    /// <summary>Assembles level 60 <paramref name="loads"/> times after five unmeasured loads.</summary>
    public static Figures Measure(int loads)
    {
        using var engine = GameBench.Start(60);
        for (int i = 0; i < 5; i++) Load(engine);
        var each = new List<double>(loads);
        double bytes = 0;
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < loads; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            Load(engine);
            each.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        return new Figures(Stats.Mean(each), Stats.Median(each), bytes / loads,
            (GC.CollectionCount(0) - gen0) / (double)loads, (GC.CollectionCount(2) - gen2) / (double)loads);

        static void Load(Curbside.Platform.Engine e)
        {
            // The finish raises the stored level; keep assembling level 60.
            e.Prefs.SetInt(PrefKeys.CurrentLevel, 60);
            GameBench.LoadGame(e);
        }
    }
}
