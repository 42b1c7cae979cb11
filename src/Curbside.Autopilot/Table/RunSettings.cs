using System.Globalization;

namespace Curbside.Autopilot.Table;

/// <summary>How the runs of a table are played: who holds the finger, how busy the traffic is, how long, and whether they are judged.</summary>
/// <param name="Hold">The finger held whenever the game accepts touches, instead of the autopilot.</param>
/// <param name="EverySegment">The traffic of every segment started with the first: all crossings busy at once, harder than play.</param>
/// <param name="Seconds">Limit of simulated time.</param>
/// <param name="Fairness">Every appearance and crash judged (see <see cref="FairnessCheck"/>).</param>
public sealed record RunSettings(bool Hold = false, bool EverySegment = false, double Seconds = 900, bool Fairness = true)
{
    /// <summary>The same settings as worker arguments; <see cref="Parse"/> reads them back.</summary>
    public IEnumerable<string> ToArguments()
    {
        if (Hold) yield return "--input=hold";
        if (EverySegment) yield return "--every-segment";
        if (!Fairness) yield return "--no-fairness";
        yield return "--seconds=" + Seconds.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads settings written by <see cref="ToArguments"/>; null for an argument it does not know.</summary>
    public static RunSettings? Parse(IEnumerable<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var s = new RunSettings();
        foreach (var a in arguments)
        {
            if (a == "--input=hold") s = s with { Hold = true };
            else if (a == "--every-segment") s = s with { EverySegment = true };
            else if (a == "--no-fairness") s = s with { Fairness = false };
            else if (a.StartsWith("--seconds=", StringComparison.Ordinal)
                     && double.TryParse(a.AsSpan("--seconds=".Length), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)) s = s with { Seconds = seconds };
            else return null;
        }
        return s;
    }
}
