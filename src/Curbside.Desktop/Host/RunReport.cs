using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Curbside.Desktop.Host;

/// <summary>The one JSON line a run prints with --report: the fixed figures, then the game's own fields in order.</summary>
public static class RunReport
{
    private static readonly string[] FixedNames = { "level", "outcome", "simSeconds", "wallMs", "frames" };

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
            default: JsonSerializer.Serialize(w, value, value.GetType()); break;
        }
    }
}
