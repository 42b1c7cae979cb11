using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Curbside.Bench.Art;
using Curbside.Bench.Figures;
using Curbside.Bench.Runs;
using Curbside.Bench.Sound;
using Curbside.Platform;

namespace Curbside.Bench;

/// <summary>
/// The bench's commands: each parses and checks its own options, answers --help and runs. A bad argument gets one
/// line naming it and exit code 2. Arguments that name no command are BenchmarkDotNet's (see <see cref="Program"/>).
/// </summary>
public static class BenchCommandLine
{
    public const int BadArguments = 2;

    /// <summary>Whether the arguments are for the commands here: they name one, or ask for the list of them.</summary>
    public static bool IsFor(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Count == 0) return false;
        string first = args[0];
        // BenchmarkDotNet's arguments are all options ("--filter '*'"); a word is a command, known or not.
        return first is "--help" or "-h" or "-?" || !first.StartsWith('-');
    }

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var root = Define(output);
        // An argument starting with @ is an argument like any other, never a file of further arguments to read.
        ParseResult parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var command = parsed.CommandResult.Command;
        string name = command == root ? "bench" : command.Name;
        if (command == root && parsed.Action is not HelpAction)
        {
            string? word = parsed.UnmatchedTokens.Count > 0 ? parsed.UnmatchedTokens[0] : null;
            errors.WriteLine(MessageText.Line(word is null ? "bench: name a command (see --help)" : $"bench: no command '{MessageText.Clip(word)}' (see --help)"));
            return BadArguments;
        }
        if (Missing(parsed, command) is { } missing)
        {
            errors.WriteLine(MessageText.Line($"{name}: give {missing} (see {name} --help)"));
            return BadArguments;
        }
        if (parsed.Errors.Count > 0)
        {
            errors.WriteLine(MessageText.Line($"{name}: {Message(FirstError(parsed))} (see {name} --help)"));
            return BadArguments;
        }
        // The commands' own failures keep their stack traces: this is a developer's tool.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    /// <summary>The root command and every command under it, writing what they print to <paramref name="output"/>.</summary>
    public static RootCommand Define(TextWriter output)
    {
        var root = new RootCommand(
            "Curbside's bench: whole-run measurements, tables and pictures of the game. Run as "
            + "dotnet run -c Release --project bench/Curbside.Bench -- COMMAND [options]; COMMAND --help lists a command's options. "
            + "Arguments that name no command go to BenchmarkDotNet: --filter '*' runs every benchmark, --list flat lists them, "
            + "--filter '*' --help shows BenchmarkDotNet's own options.");
        for (int i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        }
        foreach (var command in new[]
                 {
                     TableCommand.Definition(output), ReplayCommand.Definition(output), LayoutCommand.Definition(output),
                     MotionCommand.Definition(output), GapsCommand.Definition(output), AheadCommand.Definition(output),
                     ShotCommand.Definition(output), PiecesCommand.Definition(output), SheetCommand.Definition(output),
                     SoundsCommand.Definition(output), LoudnessCommand.Definition(output), SoundCostCommand.Definition(output),
                     HeldStoreCommand.Definition(output), GarageCommand.Definition(output), FiguresCommand.Definition(output),
                     FloorCommand.Definition(output), AssemblyCommand.Definition(output), IconCommand.Definition(output),
                 })
        {
            root.Subcommands.Add(command);
        }
        return root;
    }

    /// <summary>The names of the arguments the command needs and was not given ("LEVEL SEED"), or null.</summary>
    private static string? Missing(ParseResult parsed, Command command)
    {
        if (parsed.Action is HelpAction) return null;
        var names = command.Arguments
            .Where(a => a.Arity.MinimumNumberOfValues > (parsed.GetResult(a)?.Tokens.Count ?? 0))
            .Select(a => a.Name)
            .ToList();
        return names.Count == 0 ? null : string.Join(' ', names);
    }

    private static string Message(ParseError e) =>
        e.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } o ? $"{o.Option.Name} needs a value" : e.Message.Trim();

    // An option's own complaint names the option; it comes before the stray tokens it leaves behind.
    private static ParseError FirstError(ParseResult parsed)
    {
        foreach (var e in parsed.Errors)
        {
            if (e.SymbolResult is OptionResult or ArgumentResult) return e;
        }
        return parsed.Errors[0];
    }
}
