using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Curbside.Platform;

namespace Curbside.Bench;

/// <summary>
/// The kinds of option and argument the bench's commands share, each parsed and checked as it is read: a bad value
/// is refused with a line naming the option, and a value that looks like another option ("--seeds --json") too.
/// </summary>
public static class BenchOptions
{
    /// <summary>Levels <see cref="First"/> to <see cref="Last"/>, written "A-B" (or "N" for one level).</summary>
    public readonly record struct LevelRange(int First, int Last)
    {
        public override string ToString() => First == Last
            ? First.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{First}-{Last}");
    }

    /// <summary>A window's size in pixels, written "WxH".</summary>
    public readonly record struct ScreenSize(int Width, int Height)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
    }

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> when not given.</summary>
    public static Option<int> Whole(string name, string helpName, string description, int fallback, int min = 1, int max = int.MaxValue) =>
        new(name) { Description = description, HelpName = helpName, DefaultValueFactory = _ => fallback, CustomParser = r => WholeNumber(r, min, max) };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or null when not given.</summary>
    public static Option<int?> OptionalWhole(string name, string helpName, string description, int min = 1, int max = int.MaxValue) =>
        new(name) { Description = description, HelpName = helpName, CustomParser = r => WholeNumber(r, min, max) };

    public static Argument<int> WholeArgument(string name, string description, int min = 1, int max = int.MaxValue) =>
        new(name) { Description = description, CustomParser = r => WholeNumber(r, min, max) };

    /// <summary>A number above 0 (or of 0 and more with <paramref name="zero"/>); <paramref name="fallback"/> when not given.</summary>
    public static Option<double> Number(string name, string helpName, string description, double fallback, bool zero = false) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                string v = Single(r);
                if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) && (zero ? d >= 0 : d > 0)) return d;
                r.AddError($"{Name(r)} must be a number {(zero ? "of 0 or more" : "above 0")}, not '{Clip(v)}'");
                return fallback;
            },
        };

    /// <summary>"A-B" or "N", levels of 1 or more, A no later than B.</summary>
    public static Option<LevelRange> Levels(string description, LevelRange fallback) =>
        new("--levels")
        {
            Description = description,
            HelpName = "A-B",
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                string v = Single(r);
                var parts = v.Split('-');
                if (parts.Length is 1 or 2 && Level(parts[0]) is int first && Level(parts[^1]) is int last && first <= last) return new LevelRange(first, last);
                r.AddError($"{Name(r)} must be a level N or levels A-B (1 or more, A no later than B), not '{Clip(v)}'");
                return fallback;
            },
        };

    /// <summary>Levels as a list of single levels and ranges ("1-60", "1,30,60", "1-3,30"), the option given once or more.</summary>
    public static Option<List<int>> LevelList(string name, string alias, string description) =>
        new(name, alias)
        {
            Description = description,
            HelpName = "LIST",
            Arity = ArgumentArity.OneOrMore,
            DefaultValueFactory = _ => [],
            CustomParser = r =>
            {
                var levels = new List<int>();
                foreach (var token in r.Tokens)
                {
                    string v = token.Value;
                    if (LooksLikeOption(v)) r.AddError($"{Name(r)} needs a value, not the option '{Clip(v)}'");
                    foreach (string part in v.Split(','))
                    {
                        var ends = part.Split('-');
                        if (ends.Length is 1 or 2 && Level(ends[0]) is int a && Level(ends[^1]) is int b && a <= b)
                        {
                            for (int l = a; l <= b; l++) levels.Add(l);
                            continue;
                        }
                        r.AddError($"{Name(r)} must list levels N or A-B (1 or more) apart by commas, not '{Clip(v)}'");
                        return levels;
                    }
                }
                return levels;
            },
        };

    /// <summary>Whole numbers apart by commas, each from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<int[]?> Numbers(string name, string helpName, string description, int min, int max = int.MaxValue) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = r =>
            {
                string v = Single(r);
                var items = v.Split(',', StringSplitOptions.RemoveEmptyEntries);
                var numbers = new int[items.Length];
                for (int i = 0; i < items.Length; i++)
                {
                    if (!int.TryParse(items[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]) || numbers[i] < min || numbers[i] > max) items = [];
                }
                if (items.Length > 0) return numbers;
                r.AddError($"{Name(r)} must be whole numbers {Bounds(min, max)} apart by commas, not '{Clip(v)}'");
                return null;
            },
        };

    /// <summary>The numbers given, or null when the option was left out (where the parser would give an empty list).</summary>
    public static int[]? NumbersGiven(ParseResult parsed, Option<int[]?> option)
    {
        ArgumentNullException.ThrowIfNull(parsed);
        return parsed.GetResult(option) is { Implicit: false } ? parsed.GetValue(option) : null;
    }

    /// <summary>"WxH", each side a whole number of pixels above 0.</summary>
    public static Option<ScreenSize> Size(string description, ScreenSize fallback) =>
        new("--size")
        {
            Description = description,
            HelpName = "WxH",
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                string v = Single(r);
                var parts = v.Split('x');
                if (parts.Length == 2 && Positive(parts[0]) is int w && Positive(parts[1]) is int h) return new ScreenSize(w, h);
                r.AddError($"{Name(r)} must be a width and a height in pixels, WxH, not '{Clip(v)}'");
                return fallback;
            },
        };

    /// <summary>One of <paramref name="choices"/> (in any case); <paramref name="fallback"/> when not given.</summary>
    public static Option<string> Choice(string name, string description, string fallback, params string[] choices) =>
        new(name)
        {
            Description = description,
            HelpName = string.Join('|', choices),
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                string v = Single(r);
                string? chosen = choices.FirstOrDefault(c => string.Equals(c, v, StringComparison.OrdinalIgnoreCase));
                if (chosen is not null) return chosen;
                r.AddError($"{Name(r)} must be {string.Join(", ", choices[..^1])} or {choices[^1]}, not '{Clip(v)}'");
                return fallback;
            },
        };

    /// <summary>A name or a path that is not empty; null when not given.</summary>
    public static Option<string?> Text(string name, string helpName, string description) =>
        new(name) { Description = description, HelpName = helpName, CustomParser = r => NotEmpty(r) };

    public static Argument<string> TextArgument(string name, string description) =>
        new(name) { Description = description, CustomParser = r => NotEmpty(r) };

    /// <summary>Files that exist, one or more (or any number with <paramref name="none"/>).</summary>
    public static Argument<List<string>> ExistingFiles(string name, string description, bool none = false) =>
        new(name)
        {
            Description = description,
            Arity = none ? ArgumentArity.ZeroOrMore : ArgumentArity.OneOrMore,
            CustomParser = r =>
            {
                var files = r.Tokens.Select(t => t.Value).ToList();
                foreach (string f in files)
                {
                    // an option the command does not know comes here as a file
                    if (LooksLikeOption(f)) r.AddError($"unknown option '{Clip(f)}'");
                    else if (!File.Exists(f)) r.AddError($"no file '{Clip(f)}'");
                }
                return files;
            },
        };

    private static string NotEmpty(ArgumentResult r)
    {
        string v = Single(r);
        if (v.Trim().Length == 0) r.AddError($"{Name(r)} must not be empty");
        return v;
    }

    private static int WholeNumber(ArgumentResult r, int min, int max)
    {
        string v = Single(r);
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        r.AddError($"{Name(r)} must be a whole number{(min == int.MinValue && max == int.MaxValue ? "" : " " + Bounds(min, max))}, not '{Clip(v)}'");
        return min;
    }

    private static string Bounds(int min, int max) => max == int.MaxValue
        ? string.Create(CultureInfo.InvariantCulture, $"of {min} or more")
        : string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");

    private static int? Level(string text) => Positive(text);

    private static int? Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;

    /// <summary>The option's value; one that looks like another option is refused.</summary>
    private static string Single(ArgumentResult r)
    {
        string v = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (LooksLikeOption(v)) r.AddError($"{Name(r)} needs a value, not the option '{Clip(v)}'");
        return v;
    }

    // "-5" is a number, "--json" and "-x" are options.
    private static bool LooksLikeOption(string v) => v.Length >= 2 && v[0] == '-' && (v[1] == '-' || char.IsLetter(v[1]));

    private static string Name(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : r.Argument.Name;

    private static string Clip(string v) => MessageText.Clip(v);
}
