namespace Curbside.Platform.Tweening;

/// <summary>
/// An eased animation in time: a <see cref="Tweener{T}"/> animates one value, a <see cref="Sequence"/> plays tweens and
/// callbacks on a timeline. Tweens are made by <see cref="Tweens"/> and configured in the same frame through the fluent
/// settings of <see cref="TweenSettings"/> (ease, delay, loops, id, target, clock, callbacks).
/// <list type="bullet">
/// <item>Clock: game time, so the time scale applies and a scale of 0 freezes the tween, unless it is set unscaled.
/// A tween's clock starts at the game time it is made: it has played d seconds once d seconds have passed, just like a
/// delayed call of d seconds. Running tweens advance once per frame, after delayed calls, in the order they were made;
/// a tween made during another tween's callback first moves at the next frame.</item>
/// <item>Start: when the delay has passed, the tween reads its start value from what it animates, fires OnStart and
/// plays; a frame that passes the delay carries the excess into playing. Targets are computed by the caller when the
/// tween is made ("its current y + 1"), start values only now.</item>
/// <item>Play: every frame the value is set and OnUpdate fires. Loops repeat the cycle (restart, or yoyo: alternating
/// direction); a frame that passes the end of a cycle carries the excess into the next one.</item>
/// <item>End: after the last loop the end value is set, OnComplete fires and the tween is done. Endless loops never
/// complete. A tweener of duration 0 and no delay sets its end value at once when made and completes at the next update.</item>
/// <item>Stopping: <see cref="Kill"/> ends it where it is, with no OnComplete; <see cref="Complete"/> jumps to the end
/// and fires OnComplete. When the object it animates (or the one given with SetTarget) is destroyed, it ends quietly.</item>
/// <item>Callbacks are guarded: an exception is reported through the engine's error reporter and the game goes on.</item>
/// </list>
/// A tween added to a sequence is played by the sequence at its place on the timeline (its own delay offsets it; its
/// pause state and clock are the sequence's) and no longer runs by itself.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private EngineObject? lifeTarget;

    // Time since the tween's clock started, delay included.
    private double position;

    // Played time last rendered; -1 before the first render and after a sequence rewound it to before its start.
    private double lastPlayed = -1;
    private bool started;
    private bool startFired;
    private bool instantlyApplied;
    private bool completed;
    private bool killed;
    private bool paused;

    private protected Tween(TweenManager manager, EngineObject? animated)
    {
        Manager = manager;
        Animated = animated;
    }

    internal TweenManager Manager { get; }

    /// <summary>The sequence that plays this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Frame in which the tween was made; a tween made before the tween pass of that frame does not move in it.</summary>
    internal int BornFrame { get; set; }

    /// <summary>The component or scene object whose value is animated.</summary>
    internal EngineObject? Animated { get; }

    /// <summary>Length of one cycle in seconds, delay excluded.</summary>
    private protected double Length { get; set; }

    public string? Id { get; internal set; }

    /// <summary>The object whose destruction ends the tween: the one set with SetTarget, else the one animated.</summary>
    public EngineObject? Target => lifeTarget ?? Animated;

    public Ease Ease { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 for endless.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs in real time, ignoring the time scale.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>Seconds of one cycle, delay excluded.</summary>
    public float Duration => (float)Length;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => (float)Math.Clamp(position - Delay, 0.0, TotalLength);

    /// <summary>Neither completed nor stopped (a paused tween is active).</summary>
    public bool IsActive => !killed && !completed && !TargetDestroyed() && (Parent is null || Parent.IsActive);

    public bool IsPlaying => IsActive && !paused && (Parent is null || Parent.IsPlaying);

    public bool IsComplete => completed;

    internal bool IsKilled => killed;

    internal bool IsPaused => paused;

    /// <summary>True once the tween is done and may be dropped from the running list.</summary>
    internal bool IsFinished => killed || completed;

    /// <summary>Whether the tween has started playing (its clock moved or a callback fired).</summary>
    internal bool HasRun => startFired || position > 0;

    internal double TotalLength => Loops < 0 ? double.PositiveInfinity : Length * Loops;

    /// <summary>Time from the tween's place on a timeline to its end, delay included.</summary>
    internal double Span => Delay + TotalLength;

    public void Pause()
    {
        if (IsActive) paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => paused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        killed = true;
    }

    /// <summary>
    /// Jumps to the end and fires OnComplete. An endless tween ends at the end of its current cycle. A tween in a sequence
    /// is left alone by the sequence from then on.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Loops < 0)
        {
            double played = Math.Max(0.0, position - Delay);
            long cycle = Length > 0 ? (long)Math.Floor(played / Length) : 0;
            Loops = (int)Math.Min(cycle + 1, int.MaxValue);
        }
        Goto(Delay + TotalLength);
        if (Parent is not null) killed = true;
    }

    internal void SetLifeTarget(EngineObject? target) => lifeTarget = target;

    internal void SetOnStart(Action? action) => onStart = action;

    internal void SetOnUpdate(Action? action) => onUpdate = action;

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal bool TargetDestroyed() => (lifeTarget is not null && lifeTarget.IsDestroyed) || (Animated is not null && Animated.IsDestroyed);

    internal bool Targets(EngineObject obj)
    {
        if (ReferenceEquals(lifeTarget, obj) || ReferenceEquals(Animated, obj)) return true;
        // Killing a scene object's tweens also stops those of its components and transform.
        return obj is GameObject go
               && ((lifeTarget is Component a && ReferenceEquals(a.OwnerOrNull, go))
                   || (Animated is Component b && ReferenceEquals(b.OwnerOrNull, go)));
    }

    /// <summary>Ends the tween quietly (no callbacks).</summary>
    internal void Stop() => killed = true;

    /// <summary>Advances the tween's own clock.</summary>
    internal void Advance(double seconds) => Goto(position + seconds);

    /// <summary>
    /// Brings the tween to <paramref name="time"/> on its clock (delay included). Going back (a sequence rewinding or
    /// playing backwards) shows earlier states again; going back before the start shows the start value.
    /// </summary>
    internal void Goto(double time)
    {
        if (killed) return;
        if (TargetDestroyed())
        {
            killed = true;
            return;
        }
        position = time;
        if (time < Delay)
        {
            if (lastPlayed >= 0)
            {
                lastPlayed = -1;
                completed = false;
                Render(0);
            }
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        double total = TotalLength;
        double played = Math.Min(time - Delay, total);
        bool atEnd = played >= total;
        if (played == lastPlayed && (completed || !atEnd)) return;
        lastPlayed = played;
        if (!startFired)
        {
            startFired = true;
            Fire(onStart);
            if (killed) return;
        }
        Render(played);
        if (killed) return;
        Fire(onUpdate);
        if (killed) return;
        if (!atEnd)
        {
            completed = false;
        }
        else if (!completed)
        {
            completed = true;
            Fire(onComplete);
        }
    }

    /// <summary>Sets the end value at once: a tweener of duration 0 made with no delay.</summary>
    internal void ApplyInstantly()
    {
        if (TargetDestroyed())
        {
            killed = true;
            return;
        }
        started = true;
        instantlyApplied = true;
        Begin();
        Render(TotalLength);
    }

    /// <summary>Puts back the value an instant application replaced: the tween got a delay or joined a sequence.</summary>
    internal void UndoInstantApply()
    {
        if (!instantlyApplied || startFired) return;
        instantlyApplied = false;
        started = false;
        Restore();
    }

    /// <summary>Reads the start values.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state after <paramref name="played"/> seconds of playing, in [0, total length].</summary>
    private protected abstract void Render(double played);

    /// <summary>Sets the start values captured by <see cref="Begin"/> back.</summary>
    private protected virtual void Restore() { }

    /// <summary>Splits played time into the cycle it falls in and the time within that cycle, in [0, length].</summary>
    private protected double SplitCycle(double played, out long cycle)
    {
        if (Length <= 0)
        {
            cycle = Loops < 0 ? 0 : Loops - 1;
            return 0;
        }
        if (Loops > 0 && played >= TotalLength)
        {
            cycle = Loops - 1;
            return Length;
        }
        cycle = (long)Math.Floor(played / Length);
        return Math.Clamp(played - cycle * Length, 0.0, Length);
    }

    /// <summary>True when <paramref name="cycle"/> plays from the end value back to the start value.</summary>
    private protected bool IsBackwards(long cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>Runs a callback; an exception is reported and the game goes on.</summary>
    private protected void Fire(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Manager.Engine.Errors.Report(ex, ReportSource(), "tween");
        }
    }

    internal EngineObject? ReportSource()
    {
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (t.Target is { } target) return target;
        }
        return null;
    }
}
