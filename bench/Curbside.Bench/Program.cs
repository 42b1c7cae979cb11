using BenchmarkDotNet.Running;
using Curbside.Bench.Runs;

namespace Curbside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "table") return TableCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "replay") return ReplayCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "gaps") return GapsCommand.Run(Console.Out);
        if (args.Length > 0 && args[0] == "motion") return MotionCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "shot") return ShotCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "sounds") return SoundsCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "held-store") return HeldStoreCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "pieces") return PiecesCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "sheet") return SheetCommand.Run(args, Console.Out);
        if (args.Length > 0 && args[0] == "garage") return GarageCommand.Run(args, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
