/*
 * Advances iterator routines across frames. A new routine takes its first step as it is started
 * and joins the shared list only if it is still unfinished; the per-frame pass then steps each one
 * whose wait is over. Stopping merely marks a routine done, so it is allowed in the middle of a
 * pass, and the sweep at the end of the pass removes marked entries and lowers their owners'
 * counts.
 */
using System.Collections;

namespace Curbside.Platform;

/// <summary>
/// Steps coroutines once per frame after the updates. A coroutine yields null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitUntil"/>, another <see cref="Coroutine"/> or a nested enumerator. Coroutines end with their owner's
/// deactivation or destruction.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = new(64);
    private readonly Engine engine;
    private bool needsCompaction;

    public CoroutineRunner(Engine engine) => this.engine = engine;

    public int RunningCount => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Errors.Report(new InvalidOperationException("coroutine started on an inactive object"), owner, "StartCoroutine");
            c.IsDone = true;
            return c;
        }
        Step(c);
        if (!c.IsDone)
        {
            running.Add(c);
            owner.CoroutineCount++;
        }
        return c;
    }

    public void Stop(Coroutine? c)
    {
        if (c is null || c.IsDone) return;
        c.IsDone = true;
        needsCompaction = true;
    }

    public void StopAll(Behaviour owner)
    {
        // Deactivating or destroying a whole scene stops for every behaviour in it; most have none running.
        if (owner.CoroutineCount == 0) return;
        // Entries are only flagged, never removed, so this can be called from a routine while the
        // pass is walking the list.
        foreach (var c in running)
        {
            if (ReferenceEquals(c.Owner, owner) && !c.IsDone)
            {
                c.IsDone = true;
                needsCompaction = true;
            }
        }
    }

    public void Run()
    {
        double now = engine.Time.GameTimeExact;
        // Routines started during the pass are appended beyond this count; they have already taken
        // their first step and wait for the next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy) { Stop(c); continue; }
            if (c.ResumeAt > now) continue;
            // A waiter later in the list than the routine it waits for resumes in the same frame
            // that one ends; an earlier waiter resumes a frame later.
            if (c.WaitFor is { IsDone: false }) continue;
            if (c.WaitUntil is { } cond)
            {
                bool ok;
                try { ok = cond(); }
                catch (Exception ex) { engine.Errors.Report(ex, c.Owner, "coroutine"); Stop(c); continue; }
                if (!ok) continue;
            }
            Step(c);
            if (c.IsDone) needsCompaction = true;
        }
        if (needsCompaction)
        {
            int w = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var c = running[i];
                if (c.IsDone)
                {
                    c.Owner.CoroutineCount--;
                    continue;
                }
                // Keeps the order: A, B (done), C becomes A, C, C with w = 2, and the last entry
                // is then cut off.
                running[w++] = c;
            }
            running.RemoveRange(w, running.Count - w);
            needsCompaction = false;
        }
    }

    private void Step(Coroutine c)
    {
        c.WaitFor = null;
        c.WaitUntil = null;
        while (!c.IsDone)
        {
            var top = c.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.Errors.Report(ex, c.Owner, "coroutine");
                // A throw in a nested enumerator ends the whole coroutine; the outer ones are not
                // resumed.
                c.IsDone = true;
                return;
            }
            if (!moved)
            {
                c.Stack.RemoveAt(c.Stack.Count - 1);
                if (c.Stack.Count == 0) c.IsDone = true;
                // The enumerator below continues at once, so returning from a nested one costs no
                // frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // Counted in game time: a wait of 0.5 yielded at 10.0 resumes in the first
                    // pass at 10.5 or later.
                    c.ResumeAt = engine.Time.GameTimeExact + w.Seconds;
                    return;
                case WaitUntil u:
                    c.WaitUntil = u.Condition;
                    return;
                case Coroutine other:
                    c.WaitFor = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Add(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
