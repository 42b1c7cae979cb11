namespace Curbside.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, played as one tween: it has its own delay, loops (restart or yoyo as a whole),
/// ease (linear unless set) and id. Build it in the frame it is made, before it first plays.
/// <list type="bullet">
/// <item><see cref="Append"/> places a tween at the current end, <see cref="Join"/> at the start of the item added last,
/// <see cref="Insert"/> at a given time; <see cref="AppendInterval"/> lengthens the timeline; callbacks are placed
/// the same way.</item>
/// <item>Each tween reads its start value when the timeline first reaches it (after its own delay) and keeps it for
/// later loops. Callbacks fire when their time is passed, in timeline order, once per pass; playing backwards in a
/// yoyo loop passes them again in reverse.</item>
/// <item>Stopping a tween of the sequence (by id, or because its target was destroyed) leaves the rest playing.</item>
/// </list>
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public double Time;
        public Tween? Tween;
        public Action? Callback;
    }

    private readonly List<Entry> entries = new();
    private double lastPlacedAt;
    private bool rendered;
    private long cycle;
    private double local;

    internal Sequence(TweenManager manager) : base(manager, null) => Ease = Ease.Linear;

    internal int EntryCount => entries.Count;

    internal Tween? TweenAt(int index) => entries[index].Tween;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Length, tween);

    /// <summary>Places <paramref name="tween"/> to start with the item added last.</summary>
    public Sequence Join(Tween tween) => Place(lastPlacedAt, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(ClampTime(atTime), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureBuilding();
        lastPlacedAt = Length;
        Length += ClampTime(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Length, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(ClampTime(atTime), callback);

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuilding();
        if (tween.Parent is not null) throw new ArgumentException("the tween already belongs to a sequence", nameof(tween));
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        }
        if (tween.Loops < 0) throw new ArgumentException("an endless tween cannot be part of a sequence", nameof(tween));
        if (tween.HasRun || tween.IsFinished) throw new ArgumentException("the tween has already played; add tweens to a sequence in the frame they are made", nameof(tween));
        tween.UndoInstantApply();
        tween.Parent = this;
        AddEntry(new Entry { Time = at, Tween = tween });
        lastPlacedAt = at;
        Length = Math.Max(Length, at + tween.Span);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuilding();
        AddEntry(new Entry { Time = at, Callback = callback });
        lastPlacedAt = at;
        Length = Math.Max(Length, at);
        return this;
    }

    // Entries stay sorted by time; items at the same time keep the order they were added in.
    private void AddEntry(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Time > entry.Time) i--;
        entries.Insert(i, entry);
    }

    private void EnsureBuilding()
    {
        if (HasRun || rendered) throw new InvalidOperationException("a sequence cannot change once it has started playing");
    }

    private static double ClampTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0.0;

    private protected override void Begin() { }

    private protected override void Render(double played)
    {
        if (!rendered)
        {
            rendered = true;
            cycle = 0;
            local = 0;
            Move(0, 0, includeFrom: true, fire: true);
            if (IsKilled) return;
        }
        if (Length <= 0) return;

        double targetLocal = SplitCycle(played, out long targetCycle);
        while (cycle < targetCycle)
        {
            if (!MoveLocal(local, Length)) return;
            cycle++;
            local = 0;
            if (LoopType == LoopType.Restart)
            {
                // A new pass: everything back to its start, then what sits at time 0 happens again.
                Move(Length, 0, includeFrom: false, fire: false);
                if (IsKilled) return;
                Move(0, 0, includeFrom: true, fire: true);
                if (IsKilled) return;
            }
        }
        while (cycle > targetCycle)
        {
            // Only a parent playing backwards brings a sequence back through its loops.
            if (!MoveLocal(local, 0)) return;
            cycle--;
            local = Length;
            if (LoopType == LoopType.Restart)
            {
                Move(0, Length, includeFrom: false, fire: false);
                if (IsKilled) return;
            }
        }
        MoveLocal(local, targetLocal);
        local = targetLocal;
    }

    /// <summary>Moves within the current cycle from one local time to another; false if the sequence was stopped meanwhile.</summary>
    private bool MoveLocal(double from, double to)
    {
        Move(TimelineAt(from), TimelineAt(to), includeFrom: false, fire: true);
        return !IsKilled;
    }

    private double TimelineAt(double localTime)
    {
        double u = localTime / Length;
        if (IsBackwards(cycle)) u = 1 - u;
        if (Ease != Ease.Linear) u = Mathf.Clamp01(EaseFunctions.Evaluate(Ease, (float)u));
        return u * Length;
    }

    /// <summary>
    /// Brings every tween to timeline position <paramref name="to"/> and fires the callbacks passed on the way: forwards
    /// those in (from, to], backwards those in [to, from); <paramref name="includeFrom"/> adds those exactly at from.
    /// Going forwards visits items in timeline order, going backwards in reverse, so that the earliest tween of a value wins.
    /// </summary>
    private void Move(double from, double to, bool includeFrom, bool fire)
    {
        bool forward = to >= from;
        int count = entries.Count;
        for (int k = 0; k < count; k++)
        {
            var e = entries[forward ? k : count - 1 - k];
            if (e.Tween is { } tween)
            {
                tween.Goto(to - e.Time);
            }
            else if (fire)
            {
                bool passed = forward
                    ? (e.Time > from || (includeFrom && e.Time == from)) && e.Time <= to
                    : (e.Time < from || (includeFrom && e.Time == from)) && e.Time >= to;
                if (passed) Fire(e.Callback);
            }
            if (IsKilled) return;
        }
    }
}
