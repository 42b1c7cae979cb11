using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Curbside.Bench.Figures;
using Curbside.Bench.Runs;
using Curbside.Bench.Sound;

namespace Curbside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The worker processes the commands start, each speaking its own small protocol.
        if (args.Length > 0 && args[0] == TableCommand.WorkerVerb) return TableCommand.Worker(args);
        if (args.Length > 0 && args[0] == LoudnessCommand.WorkerVerb) return LoudnessCommand.Worker(args);
        if (args.Length > 0 && args[0] == SoundCostCommand.WorkerVerb) return SoundCostCommand.Worker(args);
        // The start-up floor's bare window, measured from process start: nothing else is loaded before it.
        if (args.Length == 3 && args[0] == "floor" && args[1] == FloorCommand.FirstFrameOption) return FloorCommand.FirstFrame(args[2]);
        if (BenchCommandLine.IsFor(args)) return BenchCommandLine.Run(args, Console.Out, Console.Error);
        return Benchmarks(args);
    }

    // Apart, so the commands above (the bare window of the start-up floor above all) do not load the benchmark library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Benchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // The summaries Run returns are dropped, so a benchmark that reports errors still exits
        // with 0.
        return 0;
    }
}
