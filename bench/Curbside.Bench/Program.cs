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
        if (args.Length > 0 && args[0] == "table") return TableCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == TableCommand.WorkerVerb) return TableCommand.Worker(args);
        if (args.Length > 0 && args[0] == "layout") return LayoutCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "replay") return ReplayCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "gaps") return GapsCommand.Run(Console.Out);
        if (args.Length > 0 && args[0] == "motion") return MotionCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "shot") return ShotCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "sounds") return SoundsCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "loudness") return LoudnessCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == LoudnessCommand.WorkerVerb) return LoudnessCommand.Worker(args);
        if (args.Length > 0 && args[0] == "sound-cost") return SoundCostCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == SoundCostCommand.WorkerVerb) return SoundCostCommand.Worker(args);
        if (args.Length > 0 && args[0] == "held-store") return HeldStoreCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "pieces") return PiecesCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "sheet") return SheetCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "garage") return GarageCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "floor") return FloorCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "figures") return FiguresCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "ahead") return AheadCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "assembly") return AssemblyCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "icon") return Curbside.Bench.Art.IconCommand.Run(args, Console.Out);
        return Benchmarks(args);
    }

    // Apart, so the commands above (the bare window of the start-up floor above all) do not load the benchmark library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Benchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
