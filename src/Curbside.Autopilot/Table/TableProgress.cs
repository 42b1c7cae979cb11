using System.Diagnostics;

namespace Curbside.Autopilot.Table;

/// <summary>
/// The line that tells how far a table has come while it runs: runs done of the total and the time left at the pace so
/// far. On a terminal it is rewritten in place; into a file, written at most every ten seconds.
/// </summary>
public sealed class TableProgress
{
    private readonly TextWriter output;
    private readonly bool inPlace;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private TimeSpan lastWritten = TimeSpan.FromDays(-1);
    private int done;

    public TableProgress(TextWriter output, int total, bool inPlace)
    {
        this.output = output;
        Total = total;
        this.inPlace = inPlace;
    }

    public int Total { get; }

    public void RunDone()
    {
        lock (gate)
        {
            done++;
            var now = clock.Elapsed;
            if (!inPlace && done < Total && now - lastWritten < TimeSpan.FromSeconds(10)) return;
            lastWritten = now;
            var left = TimeSpan.FromSeconds(now.TotalSeconds / done * (Total - done));
            output.Write($"{(inPlace ? "\r" : "")}table: {done}/{Total} runs, {now:m\\:ss} so far, about {left:m\\:ss} left{(inPlace && done < Total ? "" : Environment.NewLine)}");
            output.Flush();
        }
    }
}
