using System.Text.Json.Serialization;

namespace Curbside.Autopilot.Table;

/// <summary>
/// What one headless run of a table came to: its outcome and counts, its times and, when it was judged, every crash
/// with its cause and every appearance no answer survives. Written as one JSON line by a worker process.
/// </summary>
public sealed record RunRecord
{
    public int Level { get; init; }
    public int Seed { get; init; }

    /// <summary>"complete", "crash", "road-end" or "timeout".</summary>
    public string Outcome { get; init; } = "";
    public int Crashes { get; init; }
    public int SecondChances { get; init; }
    public double SimSeconds { get; init; }
    public long Frames { get; init; }

    /// <summary>Wall time of the run without the fairness check, and the part of it the autopilot took.</summary>
    public double WallMs { get; init; }
    public double PilotMs { get; init; }

    /// <summary>Wall time of judging the run, the trials played again included.</summary>
    public double JudgingMs { get; init; }

    /// <summary>Where each crash happened, for looking into a run.</summary>
    public IReadOnlyList<string> Notes { get; init; } = Array.Empty<string>();

    /// <summary>The run was judged for fairness; the figures below are its verdicts.</summary>
    public bool Judged { get; init; }
    public int Seen { get; init; }
    public int Unfair { get; init; }

    /// <summary>Appearances whose answer the run itself showed to hold, and answers tried by playing the run again.</summary>
    public int AsPlayed { get; init; }
    public int Trials { get; init; }
    public IReadOnlyList<CrashCause> CrashCauses { get; init; } = Array.Empty<CrashCause>();
    public IReadOnlyList<Appearance> UnfairAppearances { get; init; } = Array.Empty<Appearance>();

    [JsonIgnore]
    public int Avoidable => CrashCauses.Count(c => c.Avoidable);

    /// <summary>Crashes at appearances judged unfair: nothing the player could have done.</summary>
    [JsonIgnore]
    public int Inescapable => CrashCauses.Count(c => !c.Avoidable);

    /// <summary>The same run, whatever the machine's speed: everything but the wall times.</summary>
    public RunRecord WithoutTimes() => this with { WallMs = 0, PilotMs = 0, JudgingMs = 0 };

    /// <summary>Records compare by their lists' contents, so a run told by a worker equals the same run played here.</summary>
    public bool Equals(RunRecord? other) =>
        other is not null && Level == other.Level && Seed == other.Seed && Outcome == other.Outcome && Crashes == other.Crashes
        && SecondChances == other.SecondChances && SimSeconds.Equals(other.SimSeconds) && Frames == other.Frames
        && WallMs.Equals(other.WallMs) && PilotMs.Equals(other.PilotMs) && JudgingMs.Equals(other.JudgingMs) && Judged == other.Judged && Seen == other.Seen
        && Unfair == other.Unfair && AsPlayed == other.AsPlayed && Trials == other.Trials && Notes.SequenceEqual(other.Notes) && CrashCauses.SequenceEqual(other.CrashCauses)
        && UnfairAppearances.SequenceEqual(other.UnfairAppearances);

    public override int GetHashCode() => HashCode.Combine(Level, Seed, Outcome, Crashes, Frames);
}
