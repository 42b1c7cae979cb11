using System.Globalization;
using System.Text.Json;

namespace Curbside.Autopilot.Table;

/// <summary>
/// The worker side of a table spread over processes: reads "LEVEL SEED" lines, plays each run and answers with the
/// run's record as one JSON line, until its input ends.
/// </summary>
public static class TableWorker
{
    public static int Serve(LevelRun run, TextReader input, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        while (input.ReadLine() is { } line)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            {
                Console.Error.WriteLine($"table worker: not a level and a seed: '{line}'");
                return 2;
            }
            output.WriteLine(JsonSerializer.Serialize(run.Play(level, seed), TableJson.Default.RunRecord));
            output.Flush();
        }
        return 0;
    }

    internal static RunRecord Read(string line) =>
        JsonSerializer.Deserialize(line, TableJson.Default.RunRecord) ?? throw new InvalidDataException("a worker answered with an empty record");
}
