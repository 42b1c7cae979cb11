namespace Curbside.Platform;

/// <summary>
/// Delayed calls in game time. Calls due in a frame run in order of due time, then of scheduling; a call scheduled
/// while the due calls run waits for the next frame. Calls of a destroyed owner are dropped.
/// </summary>
internal sealed class Scheduler
{
    private record struct Entry
    {
        public bool Cancelled;
        public double DueAt;
        public long Sequence;
        public EngineObject Owner;
        public string Name;
        public Action Action;
    }

    // Kept sorted latest-first, so that the next due call is taken from the end.
    private readonly List<Entry> entries = new(64);
    private readonly List<Entry> due = new(16);
    private readonly Engine engine;
    private long sequence;

    public Scheduler(Engine engine) => this.engine = engine;

    public int PendingCount => entries.Count;

    public void ScheduleAction(EngineObject owner, Action action, float delay, string name)
    {
        var e = new Entry
        {
            DueAt = engine.Time.GameTimeExact + Math.Max(0f, delay),
            Sequence = ++sequence,
            Owner = owner,
            Name = name,
            Action = action,
        };
        int lo = 0, hi = entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = entries[mid];
            bool mIsLater = m.DueAt > e.DueAt || (m.DueAt == e.DueAt && m.Sequence > e.Sequence);
            if (mIsLater) lo = mid + 1;
            else hi = mid;
        }
        entries.Insert(lo, e);
        owner.ScheduledCalls++;
    }

    public void Cancel(EngineObject owner, string? name)
    {
        // Destroying a scene cancels for every behaviour in it: owners with nothing waiting are passed over at once.
        for (int i = entries.Count - 1; i >= 0 && owner.ScheduledCalls > 0; i--)
        {
            var e = entries[i];
            if (!ReferenceEquals(e.Owner, owner) || (name is not null && e.Name != name)) continue;
            entries.RemoveAt(i);
            owner.ScheduledCalls--;
        }
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) due[i] = e with { Cancelled = true };
        }
    }

    public bool IsPending(EngineObject owner, string? name)
    {
        if (owner.ScheduledCalls == 0) return false;
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due and were scheduled before this pass began.</summary>
    public void Run()
    {
        double now = engine.Time.GameTimeExact;
        long limit = sequence;
        due.Clear();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.DueAt > now) break;
            if (e.Sequence > limit) continue;
            due.Add(e);
            entries.RemoveAt(i);
            e.Owner.ScheduledCalls--;
        }
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled || e.Owner.IsDestroyed) continue;
            try { e.Action(); }
            catch (Exception ex) { engine.Errors.Report(ex, e.Owner, e.Name); }
        }
        due.Clear();
    }
}
