/*
 * Drives the bench's command line in process and checks how it sorts, refuses and runs what it is
 * given. The tests go through Run, which hands BenchCommandLine.Run two string writers and returns
 * the exit code with both texts, except for the one on IsFor, which decides whether the arguments
 * belong to a command or to the benchmarks. Help is checked against the definitions from Define,
 * so the two cannot drift apart unnoticed.
 */
using System.CommandLine;
using Curbside.Bench;

namespace Curbside.Desktop.Tests.Bench;

/// <summary>The bench's command line: a bad argument is one line naming it and exit code 2, before anything runs.</summary>
public sealed class BenchCommandLineTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = BenchCommandLine.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The first value must appear in the error line, the second is the command line. Capitals such
    /// as LEVEL SEED are names of positional arguments, and inner quotes are part of the match:
    /// `table --seeds --json` must name '--json', the word standing where the number should be.
    /// </summary>
    [Theory]
    [InlineData("'tabel'", "tabel")]
    [InlineData("--seeds", "table --seeds 0")]
    [InlineData("--seeds", "table --seeds")]
    [InlineData("'--json'", "table --seeds --json")]
    [InlineData("--random-seeds", "table --seeds 2 --random-seeds 3")]
    [InlineData("--seed-list", "table --seed-list 1,x")]
    [InlineData("--levels", "table --levels 5-3")]
    [InlineData("--levels", "table --levels 0")]
    [InlineData("--jobs", "table --jobs many")]
    [InlineData("--input", "table --input fly")]
    [InlineData("--bogus", "table --bogus")]
    [InlineData("surplus", "gaps surplus")]
    [InlineData("LEVEL SEED", "replay")]
    [InlineData("LEVEL", "replay x 1")]
    [InlineData("--level", "motion --level 1.5")]
    [InlineData("--size", "ahead --size 540")]
    [InlineData("FILE", "shot 40")]
    [InlineData("--at", "shot 40 paris.png --at -1")]
    [InlineData("CITY", "pieces 12 folder")]
    [InlineData("--codes", "pieces 0 folder --codes 4,999")]
    [InlineData("COLUMNS", "sheet out.png 0 100 in.png")]
    [InlineData("/nonexistent/in.png", "sheet out.png 2 100 /nonexistent/in.png")]
    [InlineData("--clips", "loudness")]
    [InlineData("/nonexistent/run.wav", "loudness /nonexistent/run.wav")]
    [InlineData("--levels", "loudness --level 1-x")]
    [InlineData("--traffic", "loudness --level 1 --traffic maybe")]
    [InlineData("--bogus", "loudness --clips --bogus")]
    [InlineData("--runs", "sound-cost --runs 0")]
    [InlineData("--input", "sound-cost --input none")]
    [InlineData("--seconds", "held-store --seconds 0")]
    [InlineData("--rounds", "garage --rounds -1")]
    [InlineData("--game", "figures --game")]
    [InlineData("--seconds", "floor --seconds NaN")]
    [InlineData("--loads", "assembly --loads 1.5")]
    [InlineData("DIR", "icon")]
    [InlineData("--sizes", "icon folder --sizes 16,0")]
    [InlineData("'@/nonexistent'", "table @/nonexistent")]
    public void A_bad_argument_exits_2_with_one_line_naming_it_and_runs_nothing(string named, string args)
    {
        // Splitting on single spaces means that no argument in the rows above can itself contain a
        // space.
        var (code, output, errors) = Run(args.Split(' '));

        Assert.Equal(BenchCommandLine.BadArguments, code);
        Assert.Equal("", output);
        // Assert.Single fails on no line as well as on two, then hands on the one line to be
        // searched for the name.
        Assert.Contains(named, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Every_command_answers_help_with_each_of_its_options()
    {
        // Commands come from the definition itself, so a newly added one is tested without a
        // change here. Hidden options are exempt from having to appear in the help.
        foreach (var command in BenchCommandLine.Define(TextWriter.Null).Subcommands)
        {
            var (code, output, errors) = Run(command.Name, "--help");

            Assert.True(code == 0, $"{command.Name} --help exited with {code}: {errors}");
            Assert.Equal("", errors);
            foreach (var option in command.Options.Where(o => !o.Hidden)) Assert.Contains(option.Name, output);
            foreach (var argument in command.Arguments) Assert.Contains(argument.Name, output);
        }
    }

    /// <summary>
    /// A misspelt word such as tabel still counts as a command, so it gets the command line's own
    /// error. --help is the exception among words starting with dashes, and the last row passes an
    /// empty array, which goes to the benchmarks.
    /// </summary>
    [Theory]
    [InlineData(true, "table")]
    [InlineData(true, "--help")]
    [InlineData(true, "tabel")]
    [InlineData(false, "--filter", "*")]
    [InlineData(false, "--list", "flat")]
    [InlineData(false)]
    public void A_word_first_is_a_command_and_options_first_are_for_the_benchmarks(bool command, params string[] args) =>
        Assert.Equal(command, BenchCommandLine.IsFor(args));

    [Fact]
    public void A_good_command_line_reaches_its_command_with_the_defaults_of_what_it_left_out()
    {
        var (code, output, errors) = Run("layout", "--table");
        Assert.Equal((0, ""), (code, errors));
        Assert.Contains("crossing", output);

        using var folder = new TempFolder();
        (code, _, errors) = Run("icon", folder.Path);
        Assert.Equal((0, ""), (code, errors));
        // Sorting by text and then by length, which keeps ties in order, gives numeric order: text
        // alone would put 128 before 16. Comparing the whole list also fails on any extra file in
        // the folder.
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(s => $"curbside-{s}.png"), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).OrderBy(f => f!.Length));

        (code, _, errors) = Run("icon", folder.Path, "--sizes", "20");
        Assert.Equal((0, ""), (code, errors));
        // 20 is not among the default sizes, so this file can only come from the --sizes value.
        Assert.True(File.Exists(folder.File("curbside-20.png")));
    }
}
