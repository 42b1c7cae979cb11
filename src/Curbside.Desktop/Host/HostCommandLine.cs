/*
 * Turns the process arguments into a HostOptions for GameHost and gives back the exit code. Run
 * makes a Definition, parses with its root command, and goes on to Definition.Read only when the
 * parse left no errors. The option parsers do not throw on a bad value: they record an error and
 * return a placeholder, so that order is what keeps placeholders out of the game. The screenshot
 * target is tried out last, just before control passes to GameHost.Run, whose exit code is
 * returned unchanged.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Host;

/// <summary>
/// The executable's command line: parses and checks the options, answers --help, and hands a valid request to
/// <see cref="GameHost"/>. A bad argument gets one line naming it and exit code 2; an unexpected failure one line and 1.
/// </summary>
public static class HostCommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // The null checks stand outside the try, so a caller's mistake surfaces as an exception
        // instead of becoming exit code 1.
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            var cli = new Definition();
            // An argument starting with @ is an argument like any other, never a file of further arguments to read.
            ParseResult parsed = cli.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
            // Errors are looked at before the action because the library supplies an action for a
            // failed parse too, and that one would print its own text in place of the single line.
            if (parsed.Errors.Count > 0)
            {
                errors.WriteLine(MessageText.Line($"curbside: {FirstError(parsed).Message.Trim()} (see --help)"));
                return ExitCodes.BadArguments;
            }
            // --help and --version print and end here.
            if (parsed.Action is not null)
            {
                // With the library's own exception handler off, a failure while printing reaches
                // the catch below and is reported like the others.
                return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
            }
            var options = cli.Read(parsed);
            // A picture that could not be saved would be found out only after every frame was drawn.
            if (options.ScreenshotPath is { } shot && ScreenshotTargetProblem(shot) is { } problem)
            {
                errors.WriteLine(MessageText.Line($"curbside: --screenshot cannot write {MessageText.Path(Path.GetFullPath(shot))}: {problem} (see --help)"));
                return ExitCodes.BadArguments;
            }
            return GameHost.Run(options, output, errors);
        }
        catch (Exception ex)
        {
            // The player gets one line, never a stack dump.
            errors.WriteLine(MessageText.Line($"curbside: unexpected failure: {ex.Message.Trim()}"));
            return ExitCodes.Failure;
        }
    }

    // An option's own complaint names the option; it comes before the stray tokens it leaves behind
    // ("--level --data-dir DIR" would otherwise be reported as an unknown DIR).
    private static ParseError FirstError(ParseResult parsed)
    {
        // Needs at least one error, which Run has checked; otherwise the last line would throw.
        // Errors from the custom parsers hang on an ArgumentResult and a missing value on an
        // OptionResult. Stray tokens and the root validator's errors belong to the command, so
        // they are shown only when no option has a complaint of its own.
        foreach (var e in parsed.Errors)
        {
            if (e.SymbolResult is OptionResult or ArgumentResult) return e;
        }
        return parsed.Errors[0];
    }

    /// <summary>
    /// Why a picture cannot be saved at <paramref name="path"/>, or null when it can; nothing is left behind. The picture
    /// is written beside it first and then put in its place, so the folder must take a new file, and the name itself
    /// must be a file or nothing yet (never a device, a pipe or a folder).
    /// </summary>
    private static string? ScreenshotTargetProblem(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        var kind = FileNode.KindOf(full);
        if (kind is not (FileNodeKind.Missing or FileNodeKind.File)) return $"it is {FileNode.Describe(kind)}, not a file";
        if (folder is null || !Directory.Exists(folder)) return $"the folder {MessageText.Path(folder)} does not exist";
        try
        {
            // Tries the same scratch name the window will use for this picture. CreateNew fails
            // when that name already exists, so an existing file is neither emptied nor deleted
            // but reported as a problem, and DeleteOnClose removes the probe as soon as the using
            // block ends.
            using (new FileStream(Window.DesktopWindow.ScreenshotScratchPath(full), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"its folder cannot take a new file ({MessageText.Clip(ex.Message.Trim(), 100)})";
        }
    }

    /// <summary>
    /// The option objects serve twice: they declare the syntax, and they are the keys by which Read
    /// and the validator look up results. Parsing and reading must therefore go through the same
    /// instance.
    /// </summary>
    private sealed class Definition
    {
        public readonly RootCommand Root = new("Curbside: a top-down taxi game. Hold to drive, release to brake.");

        private readonly Option<int> level = new("--level")
        {
            Description = "Play level N (stored as the level to play next); N is 1 or more",
            HelpName = "N",
        };

        private readonly Option<string> dataDir = new("--data-dir")
        {
            Description = "Keep preferences and settings in DIR instead of the user's data folder",
            HelpName = "DIR",
        };

        private readonly Option<int> seed = new("--seed")
        {
            Description = "Seed of the random source (default 1 without a window, from the clock with one)",
            HelpName = "N",
        };

        private readonly Option<bool> headless = new("--headless")
        {
            Description = "Run without a window, simulating 1/60 s frames as fast as possible",
        };

        private readonly Option<InputMode> input = new("--input")
        {
            Description = "Scripted touch: none (default), hold (hold whenever touches count), autoplay",
            HelpName = "none|hold|autoplay",
        };

        private readonly Option<string> traffic = new("--traffic")
        {
            Description = "Cross traffic on (default) or off",
            HelpName = "on|off",
        };

        private readonly Option<double> seconds = new("--seconds")
        {
            Description = "Stop after S seconds of simulated time (default 900 without a window; in a window only when given)",
            HelpName = "S",
        };

        private readonly Option<bool> report = new("--report")
        {
            Description = "Print one JSON line about the run on standard output at exit",
        };

        private readonly Option<string> screenshot = new("--screenshot")
        {
            Description = "Draw --frames frames in the window, save them as a PNG in FILE and exit",
            HelpName = "FILE",
        };

        private readonly Option<int> frames = new("--frames")
        {
            Description = $"Frames drawn before --screenshot saves (default {HostOptions.DefaultScreenshotFrames}); N is 1 or more",
            HelpName = "N",
        };

        private readonly Option<string> audioOut = new("--audio-out")
        {
            Description = "Write what the mixer plays during the run to FILE as a 16-bit PCM WAV (with or without a window)",
            HelpName = "FILE",
        };

        public Definition()
        {
            level.CustomParser = r => WholeNumber(r, min: 1);
            // int.MinValue as the minimum means no lower limit, so "--seed -5" passes, while
            // "--level 0" fails its minimum of 1.
            seed.CustomParser = r => WholeNumber(r, min: int.MinValue);
            frames.CustomParser = r => WholeNumber(r, min: 1);
            dataDir.CustomParser = r =>
            {
                string v = Single(r);
                // Only a blank value is refused; any other is passed on untrimmed, since spaces
                // can be part of a folder's name.
                if (v.Trim().Length == 0) r.AddError($"{Name(r)} needs a folder");
                return v;
            };
            screenshot.CustomParser = FileName;
            audioOut.CustomParser = FileName;
            input.CustomParser = r =>
            {
                string v = Single(r);
                switch (v.ToLowerInvariant())
                {
                    case "none": return InputMode.None;
                    case "hold": return InputMode.Hold;
                    case "autoplay": return InputMode.Autoplay;
                }
                r.AddError($"{Name(r)} must be none, hold or autoplay, not '{MessageText.Clip(v)}'");
                return InputMode.None;
            };
            traffic.CustomParser = r =>
            {
                string v = Single(r).ToLowerInvariant();
                if (v is not ("on" or "off")) r.AddError($"{Name(r)} must be on or off, not '{MessageText.Clip(Single(r))}'");
                // The lower-cased text is returned because Read compares it with "off" exactly;
                // "OFF" would otherwise leave the traffic on.
                return v;
            };
            seconds.CustomParser = r =>
            {
                string v = Single(r);
                // The invariant culture makes "1.5" mean the same on every machine, and "1e3" is
                // read as 1000. NaN, infinities, 0 and negative values fail, as does anything over
                // 1e7, which holds a headless run to about 1e7 × 60 = 600 million frames.
                if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s > 0 && s <= 1e7) return s;
                r.AddError($"{Name(r)} must be a number of seconds above 0, not '{MessageText.Clip(v)}'");
                return HostOptions.DefaultSeconds;
            };

            // An option missing from this array would be unknown to the parser, even though its
            // field exists and Read asks for it.
            foreach (Option o in new Option[] { level, dataDir, seed, headless, input, traffic, seconds, report, screenshot, frames, audioOut })
            {
                Root.Options.Add(o);
            }

            Root.Validators.Add(r =>
            {
                // GetResult tells whether an option was given at all. Headless is judged by its
                // value instead, so "--headless false" can stand beside --screenshot.
                bool shot = r.GetResult(screenshot) is not null;
                if (shot && r.GetValue(headless)) r.AddError("--screenshot needs a window and cannot be used with --headless");
                if (!shot && r.GetResult(frames) is not null) r.AddError("--frames counts the frames before a screenshot; give --screenshot FILE too");
            });
        }

        /// <summary>
        /// GetValue yields the type's default for an absent option, so "--seed 0" and no seed would
        /// look alike; GetResult separates them, and a null Seed lets GameHost choose. Absent
        /// traffic is null, which differs from "off" and so counts as on. SecondsGiven is kept
        /// apart from Seconds because a windowed run ignores the default limit.
        /// </summary>
        public HostOptions Read(ParseResult p) => new()
        {
            Level = p.GetResult(level) is null ? null : p.GetValue(level),
            DataDir = p.GetValue(dataDir),
            Seed = p.GetResult(seed) is null ? null : p.GetValue(seed),
            Headless = p.GetValue(headless),
            Input = p.GetValue(input),
            Traffic = p.GetValue(traffic) != "off",
            Seconds = p.GetResult(seconds) is null ? HostOptions.DefaultSeconds : p.GetValue(seconds),
            SecondsGiven = p.GetResult(seconds) is not null,
            Report = p.GetValue(report),
            ScreenshotPath = p.GetValue(screenshot),
            Frames = p.GetResult(frames) is null ? HostOptions.DefaultScreenshotFrames : p.GetValue(frames),
            AudioOutPath = p.GetValue(audioOut),
        };

        /// <summary>
        /// Checks only that a name was given. Whether it can be written is found out later, by
        /// ScreenshotTargetProblem for the picture and by GameHost for the recording.
        /// </summary>
        private static string FileName(ArgumentResult r)
        {
            string v = Single(r);
            if (v.Trim().Length == 0) r.AddError($"{Name(r)} needs a file name");
            return v;
        }

        private static int WholeNumber(ArgumentResult r, int min)
        {
            string v = Single(r);
            // A leading sign is the only extra allowed, so "5.0", "1,000" and " 5" are refused. A
            // number too large for int, such as 2147483648, fails in TryParse and gets the same
            // message.
            if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
            r.AddError(min == int.MinValue ? $"{Name(r)} must be a whole number, not '{MessageText.Clip(v)}'" : $"{Name(r)} must be a whole number of {min} or more, not '{MessageText.Clip(v)}'");
            return 0;
        }

        /// <summary>The option's value; one that looks like another option ("--data-dir --report") is refused.</summary>
        private static string Single(ArgumentResult r)
        {
            string v = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // The text is returned even after this error, so the caller may add a second one:
            // "--level -x" is also no whole number. FirstError picks the earlier, which is this
            // one.
            if (LooksLikeOption(v)) r.AddError($"{Name(r)} needs a value, not the option '{MessageText.Clip(v)}'");
            return v;
        }

        // "-5" is a number, "--report" and "-x" are options.
        private static bool LooksLikeOption(string v) => v.Length >= 2 && v[0] == '-' && (v[1] == '-' || char.IsLetter(v[1]));

        /// <summary>
        /// The parsers receive the result of the option's inner argument; the name the player
        /// typed, dashes included, sits on its parent.
        /// </summary>
        private static string Name(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : r.Argument.Name;
    }
}
