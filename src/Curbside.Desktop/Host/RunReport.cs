using System.Globalization;
using System.Text;
using System.Text.Json;
using Curbside.Game.Flow;

namespace Curbside.Desktop.Host;

/// <summary>The one JSON line a run prints with --report: the fixed figures, then the run's own fields in order.</summary>
public static class RunReport
{
    private static readonly string[] FixedNames = { "level", "outcome", "simSeconds", "wallMs", "frames" };

    /// <summary>The report's name for how a run ended; a run still going when it stopped ran out of time.</summary>
    public static string OutcomeName(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Complete => "complete",
        RunOutcome.Crash => "crash",
        RunOutcome.RoadEnd => "road-end",
        _ => "timeout",
    };

    /// <summary>
    /// The run's fields: the crashes and second chances counted while it was played, then, once the game scene was
    /// reached, what the game's state shows at the end.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Fields(RunTally tally, RunFigures? figures)
    {
        ArgumentNullException.ThrowIfNull(tally);
        var fields = new List<KeyValuePair<string, object>>
        {
            new("crashes", tally.Crashes),
            new("secondChances", tally.SecondChances),
        };
        if (figures is { } f)
        {
            fields.Add(new("cash", f.Cash));
            fields.Add(new("delivered", f.Delivered));
            fields.Add(new("passengers", f.Passengers));
            fields.Add(new("pieces", f.Pieces));
            fields.Add(new("distance", f.Distance));
        }
        return fields;
    }

    public static string Format(int level, string outcome, double simSeconds, long wallMs, long frames,
        IReadOnlyList<KeyValuePair<string, object>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level);
            w.WriteString("outcome", outcome);
            // Always with a decimal point, so readers see a time and not a count.
            w.WritePropertyName("simSeconds");
            w.WriteRawValue(simSeconds.ToString("0.0##", CultureInfo.InvariantCulture));
            w.WriteNumber("wallMs", wallMs);
            w.WriteNumber("frames", frames);
            foreach (var (key, value) in fields)
            {
                if (Array.IndexOf(FixedNames, key) >= 0) continue;
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double: w.WriteNullValue(); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
