namespace Curbside.Platform.Tweening;

/// <summary>
/// Runs the tweens of one engine, once per frame after delayed calls, in the order they were made. Tweens made during
/// the pass wait for the next frame; finished ones are dropped after the pass. The per-frame pass allocates nothing.
/// Control by id or target reaches tweens inside sequences too; pausing and resuming act on whole running tweens.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> running = new(128);

    internal TweenManager(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Tweens playing by themselves (sequences count once), paused ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.Parent is null && t.IsActive) n++;
            }
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.BornFrame = Engine.Time.FrameCount;
        running.Add(tween);
        return tween;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = Engine.Time.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsFinished || t.Parent is not null) continue;
            if (t.IsPaused)
            {
                if (t.TargetDestroyed()) t.Stop();
                continue;
            }
            // Made earlier in this frame: its clock starts now, like a delayed call scheduled in this frame.
            float dt = t.BornFrame == frame ? 0f : t.Unscaled ? unscaledDeltaTime : deltaTime;
            try
            {
                t.Advance(dt);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, t.ReportSource(), "tween");
                t.Stop();
            }
        }
        Compact();
    }

    private void Compact()
    {
        // Tweens before the first one done stay where they are; nothing is written back for them.
        int first = 0;
        while (first < running.Count && !running[first].IsFinished && running[first].Parent is null) first++;
        if (first == running.Count) return;
        int kept = first;
        for (int i = first + 1; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsFinished || t.Parent is not null) continue;
            running[kept++] = t;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Pauses every running tween with <paramref name="id"/>.</summary>
    public void Pause(string id)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Parent is null && t.Id == id) t.Pause();
        }
    }

    /// <summary>Resumes every paused tween with <paramref name="id"/>.</summary>
    public void Play(string id)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Parent is null && t.Id == id) t.Play();
        }
    }

    /// <summary>Stops every tween with <paramref name="id"/>, inside sequences too; with <paramref name="complete"/> they jump to their end first.</summary>
    public void Kill(string id, bool complete = false)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Parent is null) KillMatching(t, id, null, complete);
        }
    }

    /// <summary>Stops every tween that animates or is tied to <paramref name="target"/> (a scene object's covers its components).</summary>
    public void Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Parent is null) KillMatching(t, null, target, complete);
        }
    }

    /// <summary>Stops every tween.</summary>
    public void KillAll(bool complete = false)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Parent is null && t.IsActive) t.Kill(complete);
        }
    }

    /// <summary>True while a tween with <paramref name="id"/> is active (paused ones too), inside sequences too.</summary>
    public bool IsTweening(string id)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Parent is null && AnyActive(t, id)) return true;
        }
        return false;
    }

    private static void KillMatching(Tween t, string? id, EngineObject? target, bool complete)
    {
        if (!t.IsActive && t.Parent is null) return;
        bool match = id is not null ? t.Id == id : t.Targets(target!);
        if (match)
        {
            t.Kill(complete);
            return;
        }
        if (t is Sequence s)
        {
            for (int i = 0; i < s.EntryCount; i++)
            {
                if (s.TweenAt(i) is { } child && !child.IsKilled) KillMatching(child, id, target, complete);
            }
        }
    }

    private static bool AnyActive(Tween t, string id)
    {
        if (!t.IsActive) return false;
        if (t.Id == id) return true;
        if (t is Sequence s)
        {
            for (int i = 0; i < s.EntryCount; i++)
            {
                if (s.TweenAt(i) is { } child && AnyActive(child, id)) return true;
            }
        }
        return false;
    }
}
