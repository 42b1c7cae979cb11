/*
 * Holds the live objects in creation order and moves them and their components through waking,
 * enabling, starting, per-frame passes and destruction. New objects arrive through Register:
 * outside a build scope they are live at once, inside one they stay deferred until EndScope wakes
 * the lot. Enabled behaviours wait in the start queue, and only after RunPendingStarts has called
 * Start do they join the pass lists. RequestDestroy only marks and queues, and ProcessDestroys
 * later runs the callbacks. User callbacks may re-enter nearly any method here, so flags are set
 * before each call and checked again after it.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>
/// Keeps the live scene objects and drives their lifecycle: waking built trees in creation order, enabling and
/// disabling, the start queue, the per-frame passes, deferred destruction and scene loads.
/// </summary>
internal sealed class LifecycleManager
{
    /// <summary>
    /// Call turns these names into the callback text of an error report, so renaming a member
    /// changes the reports.
    /// </summary>
    private enum Callback { Awake, OnEnable, Start, OnDisable, OnDestroy }

    private readonly Engine engine;
    private readonly List<GameObject> objects = new(1024);
    private readonly List<BuildScope> scopes = new();
    private readonly BehaviourList fixedList = new(0);
    private readonly BehaviourList updateList = new(1);
    private readonly BehaviourList lateList = new(2);
    /// <summary>
    /// Two lists that RunPendingStarts swaps, so that a Start which enables another behaviour adds
    /// to one list while the other is being walked.
    /// </summary>
    private List<Behaviour> startQueue = new(64);
    private List<Behaviour> startBatch = new(64);
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Reused by CollectActiveTree while empty. Whoever receives it must clear it when finished, or
    /// later walks have to allocate their own list.
    /// </summary>
    private readonly List<GameObject> treeScratch = new();
    /// <summary>
    /// Shared by objects and components, so their numbers interleave: an object may get 7 and the
    /// first component added to it 8.
    /// </summary>
    private int creationCounter;
    /// <summary>
    /// Incremented before use, so the first scope has id 1 and an object created outside any scope
    /// keeps ScopeId 0, which matches no scope.
    /// </summary>
    private int scopeCounter;

    /// <summary>Destroyed objects still in <see cref="objects"/>; swept out once they are a good share of it.</summary>
    private int removedObjects;

    private sealed class BuildScope
    {
        public int Id;
        public readonly List<GameObject> Created = new();
    }

    /// <summary>Scopes done with, their lists kept: a scene's thousands of objects are listed without growing a new list each load.</summary>
    private readonly Stack<BuildScope> freeScopes = new();

    public LifecycleManager(Engine engine) => this.engine = engine;

    public int ObjectCount
    {
        get
        {
            // Reading this can shrink the list, so it must not be read inside a foreach over the
            // objects.
            Compact();
            return objects.Count;
        }
    }

    /// <summary>The live objects, in creation order (destroyed ones swept out first).</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            Compact();
            return objects;
        }
    }

    /// <summary>Sweeps destroyed objects out of the list; every loop over it skips them meanwhile.</summary>
    private void Compact()
    {
        if (removedObjects == 0) return;
        // Moves survivors forward in place and keeps their order, on which the lookups and
        // RootIndexOf rely. With A, B, C and B removed, C moves to slot 1, w ends at 2 and the
        // last slot is cut off.
        int w = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Removed) objects[w++] = o;
        }
        objects.RemoveRange(w, objects.Count - w);
        removedObjects = 0;
    }

    // ---- registration ---------------------------------------------------------------------------------------

    public void Register(GameObject go)
    {
        go.CreationIndex = ++creationCounter;
        objects.Add(go);
        if (scopes.Count > 0)
        {
            // The innermost open scope owns the object, so a build nested in another wakes its own
            // objects when it ends. ActiveInHierarchy stays false until then, which also hides the
            // object from the Find methods.
            var scope = scopes[^1];
            go.Deferred = true;
            go.ScopeId = scope.Id;
            scope.Created.Add(go);
        }
        else
        {
            // A newly created object has no parent yet, so its own flag decides alone.
            go.ActiveInHierarchy = go.ActiveSelf;
        }
    }

    public void OnComponentAdded(GameObject go, Component c)
    {
        c.CreationIndex = ++creationCounter;
        // Set before the early return, because components of a deferred object are woken later by
        // EndScope, and AddToPasses needs the flags then.
        if (c is Behaviour b) b.Flags = InvokeMethodCache.FlagsOf(b);
        if (go.IsPrototype || go.Deferred || go.IsDestroyed) return;
        if (go.ActiveInHierarchy) ActivateComponent(c);
    }

    // ---- build scopes: templates and scenes wake only once fully built -----------------------------------------

    public void BeginScope()
    {
        var scope = freeScopes.Count > 0 ? freeScopes.Pop() : new BuildScope();
        scope.Id = ++scopeCounter;
        scopes.Add(scope);
    }

    public void EndScope()
    {
        var scope = scopes[^1];
        // The scope is closed before anything wakes, so objects created by an Awake go to the
        // enclosing scope, or are live at once if there is none.
        scopes.RemoveAt(scopes.Count - 1);
        var created = scope.Created;
        foreach (var go in created) go.Deferred = false;
        // Every object gets its final active state before the first Awake runs, so a callback that
        // looks at another object of the same build sees the right value.
        foreach (var go in created) go.ActiveInHierarchy = !go.IsDestroyed && ComputeActive(go, scope.Id);
        foreach (var go in created)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            // The count is read anew each time because an Awake may add components. Those are
            // already active by the time the loop reaches them, and ActivateComponent then does
            // nothing more.
            for (int i = 0; i < comps.Count; i++)
            {
                // A callback of an earlier component may have deactivated or destroyed this
                // object, and the rest must then not wake.
                if (!go.ActiveInHierarchy || go.IsDestroyed) break;
                ActivateComponent(comps[i]);
            }
        }
        created.Clear();
        // Handed back only after the loops, since an Awake that opens a scope could otherwise take
        // this one and alter the list being walked.
        freeScopes.Push(scope);
    }

    private static bool ComputeActive(GameObject go, int scopeId)
    {
        // Climbs while the ancestors belong to this build and stops at the first from elsewhere,
        // whose ActiveInHierarchy already accounts for everything above it. A new child under an
        // existing inactive parent therefore yields false, even if all the new objects are active
        // themselves.
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (!o.ActiveSelf) return false;
            if (o.ScopeId != scopeId) return o.ActiveInHierarchy;
        }
        return true;
    }

    public GameObject Instantiate(Template template, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        BeginScope();
        GameObject root;
        try
        {
            root = template.BuildLive();
            // Parent, position and rotation are applied while the scope is still open, so Awake
            // sees the copy in its final place. Position and rotation come after the parent, so
            // they override what parenting gave.
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        finally
        {
            // Runs even when the build throws. A scope left open would collect all later objects
            // and keep them deferred.
            EndScope();
        }
        return root;
    }

    public GameObject InstantiateLike(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var template = original.SourceTemplate
            ?? throw new InvalidOperationException($"{original.Name} is not the root of a template or of an object built from one");
        return Instantiate(template, parent, worldPositionStays, position, rotation);
    }

    public T InstantiateComponent<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : Component
    {
        // The copy is matched by position: the component at index 2 of the source gives the one at
        // index 2 of the new root. This holds only while the template adds its components in the
        // same order on each build.
        var source = original.GameObject;
        int index = IndexOfComponent(source, original);
        var copy = InstantiateLike(source, parent, worldPositionStays, position, rotation);
        return copy.Components[index] as T
            ?? throw new InvalidOperationException($"template {source.SourceTemplate?.Name} built a different component layout than its prototype");
    }

    private static int IndexOfComponent(GameObject go, Component c)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (ReferenceEquals(comps[i], c)) return i;
        }
        throw new InvalidOperationException($"{c.GetType().Name} is not on {go.Name}");
    }

    // ---- activation ---------------------------------------------------------------------------------------------

    public void OnActiveChanged(GameObject go)
    {
        if (go.Deferred || go.IsDestroyed) return;
        var parent = go.Transform.Parent;
        // Compared with the stored state, so a change that makes no difference ends here:
        // switching off a child whose parent is already inactive gives false on both sides, and no
        // callback runs.
        bool now = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == go.ActiveInHierarchy) return;
        if (now) ActivateTree(go);
        else DeactivateTree(go);
    }

    public void OnParentChanged(GameObject go, bool wasActive)
    {
        if (go.Deferred || go.IsPrototype || go.IsDestroyed) return;
        OnActiveChanged(go);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        var go = b.GameObject;
        if (go.IsPrototype || go.Deferred || !go.ActiveInHierarchy || b.IsDestroyed) return;
        if (b.Enabled)
        {
            // The object can be active before this behaviour has had its turn to wake, for
            // instance when an earlier component's Awake enables it. Awake must then still come
            // before OnEnable.
            if (!b.Awoken) ActivateComponent(b);
            else EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    private void ActivateTree(GameObject go)
    {
        var tree = CollectActiveTree(go);
        // The whole tree is flagged before the first callback, so each callback sees a consistent
        // hierarchy. The loop below checks again because callbacks can undo this.
        foreach (var o in tree) o.ActiveInHierarchy = true;
        foreach (var o in tree)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!o.ActiveInHierarchy || o.IsDestroyed) break;
                ActivateComponent(comps[i]);
            }
        }
        tree.Clear();
    }

    private void DeactivateTree(GameObject go)
    {
        var tree = CollectActiveTree(go);
        foreach (var o in tree) o.ActiveInHierarchy = false;
        foreach (var o in tree) DeactivateComponents(o);
        tree.Clear();
    }

    /// <summary>The object and every descendant reachable through active children, in pre-order.</summary>
    private List<GameObject> CollectActiveTree(GameObject go)
    {
        // A callback may start another walk while the shared list is in use. The list is then not
        // empty, and the inner walk gets one of its own.
        var list = treeScratch.Count == 0 ? treeScratch : new List<GameObject>();
        Collect(go, list);
        return list;

        static void Collect(GameObject o, List<GameObject> into)
        {
            // The top object is added without testing its own flag, because on deactivation
            // SetActive has already cleared it.
            into.Add(o);
            var t = o.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                // An inactive child is skipped with all below it, as its subtree is inactive
                // before and after the change. Deferred children are left to their own scope's
                // end.
                if (child.ActiveSelf && !child.Deferred) Collect(child, into);
            }
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                // Set before the call, so an Awake that leads back here cannot run twice. Awake
                // does not depend on Enabled: a disabled behaviour on an active object wakes but
                // gets no OnEnable.
                b.Awoken = true;
                Call(b, Callback.Awake);
                if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
            }
            if (b.Enabled) EnableBehaviour(b);
        }
        else if (c is not Transform && !c.EngineActive)
        {
            c.EngineActive = true;
            Hook(c, EngineHook.Activate);
        }
    }

    private void DeactivateComponents(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                DisableBehaviour(b);
                // DisableBehaviour alone leaves coroutines running. Clearing Enabled therefore
                // keeps them, while deactivating the object stops them, even for a behaviour that
                // was already disabled.
                engine.Coroutines.StopAll(b);
            }
            else if (c.EngineActive)
            {
                c.EngineActive = false;
                Hook(c, EngineHook.Deactivate);
            }
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.EngineActive) return;
        b.EngineActive = true;
        Hook(b, EngineHook.Activate);
        Call(b, Callback.OnEnable);
        // OnEnable may have disabled or destroyed the behaviour, which must then be neither queued
        // nor added to the passes.
        if (!b.EngineActive || b.IsDestroyed) return;
        if (!b.Started)
        {
            // Disabling does not take a behaviour out of the queue, so this flag keeps one that is
            // switched off and on again before its Start from being queued twice.
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
        else
        {
            AddToPasses(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.EngineActive) return;
        b.EngineActive = false;
        // Leaves the passes before the callbacks run, and whether or not Start has happened yet.
        RemoveFromPasses(b);
        Hook(b, EngineHook.Deactivate);
        Call(b, Callback.OnDisable);
    }

    private void AddToPasses(Behaviour b)
    {
        if ((b.Flags & BehaviourFlags.FixedUpdate) != 0) fixedList.Add(b);
        if ((b.Flags & BehaviourFlags.Update) != 0) updateList.Add(b);
        if ((b.Flags & BehaviourFlags.LateUpdate) != 0) lateList.Add(b);
    }

    private void RemoveFromPasses(Behaviour b)
    {
        fixedList.Remove(b);
        updateList.Remove(b);
        lateList.Remove(b);
    }

    // ---- starts and passes ------------------------------------------------------------------------------------

    private static readonly Comparison<Behaviour> ByCreation = static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    /// <summary>Runs every pending Start, in creation order, including ones queued meanwhile.</summary>
    public void RunPendingStarts()
    {
        // Repeats until a round queues nothing new. Creation order holds within a round only: a
        // behaviour queued by a Start waits for the next round, even if it is older.
        while (startQueue.Count > 0)
        {
            (startQueue, startBatch) = (startBatch, startQueue);
            if (startBatch.Count > 1) startBatch.Sort(ByCreation);
            for (int i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                // Cleared even when the behaviour is skipped below, so one that was disabled while
                // waiting can be queued again when it is next enabled.
                b.StartQueued = false;
                if (b.IsDestroyed || !b.EngineActive || b.Started) continue;
                // Set before the call, so that being enabled again from now on leads to the passes
                // and not back to the queue.
                b.Started = true;
                Call(b, Callback.Start);
                if (b.EngineActive && !b.IsDestroyed) AddToPasses(b);
            }
            startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => RunPass(fixedList, 0);

    public void RunUpdate() => RunPass(updateList, 1);

    public void RunLateUpdate() => RunPass(lateList, 2);

    private void RunPass(BehaviourList list, int kind)
    {
        list.BeginPass();
        try
        {
            // The count is taken once, so growth of the list during the pass does not lengthen
            // this loop. Slots can be null and are skipped.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null || !b.EngineActive || b.IsDestroyed) continue;
                try
                {
                    switch (kind)
                    {
                        case 0: b.FixedUpdate(); break;
                        case 1: b.Update(); break;
                        default: b.LateUpdate(); break;
                    }
                }
                catch (Exception ex)
                {
                    // Caught per behaviour, so one failing update does not cost the others their
                    // turn.
                    engine.Errors.Report(ex, b, kind switch { 0 => "FixedUpdate", 1 => "Update", _ => "LateUpdate" });
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    /// <summary>Tells every awake behaviour on an active object that the application was paused or resumed.</summary>
    public void BroadcastPause(bool paused)
    {
        // Objects created by the callbacks are appended beyond this count and are not told. An
        // index is used because a foreach would throw once the list changed.
        int n = objects.Count;
        for (int i = 0; i < n; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                // Enabled is not tested, so disabled behaviours are told as well.
                if (comps[k] is Behaviour { Awoken: true, IsDestroyed: false } b)
                {
                    try { b.OnApplicationPause(paused); }
                    catch (Exception ex) { engine.Errors.Report(ex, b, "OnApplicationPause"); }
                }
            }
        }
    }

    private void Call(Behaviour b, Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            // Reported and not rethrown, so the callers carry on with their remaining steps as if
            // the callback had returned normally.
            engine.Errors.Report(ex, b, cb.ToString());
        }
    }

    private enum EngineHook { Activate, Deactivate, Destroy }

    /// <summary>Runs an engine component's own hook, guarded; a switch rather than a delegate, so pooling allocates nothing.</summary>
    private void Hook(Component c, EngineHook hook)
    {
        try
        {
            switch (hook)
            {
                case EngineHook.Activate: c.EngineActivate(); break;
                case EngineHook.Deactivate: c.EngineDeactivate(); break;
                default: c.EngineDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            engine.Errors.Report(ex, c, hook switch { EngineHook.Activate => "activate", EngineHook.Deactivate => "deactivate", _ => "destroy" });
        }
    }

    // ---- destruction ------------------------------------------------------------------------------------------

    public void RequestDestroy(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                if (go.IsPrototype) throw new InvalidOperationException($"template prototype {go.Name} cannot be destroyed");
                // Marking takes effect at once, so the lookups stop finding the object, while
                // OnDisable and OnDestroy wait for ProcessDestroys.
                MarkDestroyed(go);
                destroyQueue.Add(go);
                break;
            case Transform t:
                // A transform cannot go alone, so asking to destroy it destroys its whole object.
                RequestDestroy(t.GameObject);
                break;
            case Component c:
                c.IsDestroyed = true;
                destroyQueue.Add(c);
                break;
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).GameObject);
    }

    public bool HasPendingDestroys => destroyQueue.Count > 0;

    /// <summary>Carries out the destroys asked for so far (and any asked for by the callbacks they run).</summary>
    public void ProcessDestroys()
    {
        // The count is read on each turn, so destroys requested by callbacks are appended and
        // handled in this same loop.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (obj is GameObject go) DestroyTree(go);
            else if (obj is Component c) DestroyComponent(c);
        }
        destroyQueue.Clear();
        // A destroy costs what it destroys: the list is swept only once half of it is gone, a constant share per object.
        if (removedObjects > 64 && removedObjects * 2 > objects.Count) Compact();
    }

    private void DestroyTree(GameObject go)
    {
        // A child queued separately after its parent has already been finished with the parent's
        // tree.
        if (go.Removed) return;
        if (go.ActiveInHierarchy)
        {
            var tree = CollectActiveTree(go);
            foreach (var o in tree) o.ActiveInHierarchy = false;
            // The whole active tree is disabled before the first OnDestroy, so no OnDestroy runs
            // while part of the tree is still enabled.
            foreach (var o in tree) DeactivateComponents(o);
            tree.Clear();
        }
        FinishDestroy(go);
        // Detached last, so the callbacks above still find the object under its parent.
        go.Transform.DetachFromParentForDestroy();
    }

    private void FinishDestroy(GameObject go)
    {
        var t = go.Transform;
        // Children are finished before their parent, inactive ones included.
        for (int i = 0; i < t.ChildCount; i++) FinishDestroy(t.GetChild(i).GameObject);
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b)
            {
                // A behaviour that never woke gets no OnDestroy, but its engine hook below still
                // runs.
                if (b.Awoken) Call(b, Callback.OnDestroy);
                engine.Scheduler.Cancel(b, null);
                engine.Coroutines.StopAll(b);
                b.StartQueued = false;
            }
            Hook(c, EngineHook.Destroy);
        }
        engine.Scheduler.Cancel(go, null);
        go.Removed = true;
        // Feeds the sweep test in ProcessDestroys: with 200 listed objects, 100 removed is not
        // enough and 101 is.
        removedObjects++;
    }

    private void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        if (c is Behaviour b)
        {
            // Here the object lives on, so only this component is disabled and finished. It leaves
            // the component list last, after its callbacks.
            DisableBehaviour(b);
            if (b.Awoken) Call(b, Callback.OnDestroy);
            engine.Scheduler.Cancel(b, null);
            engine.Coroutines.StopAll(b);
        }
        else if (c.EngineActive)
        {
            c.EngineActive = false;
            Hook(c, EngineHook.Deactivate);
        }
        Hook(c, EngineHook.Destroy);
        go.RemoveComponentInstance(c);
    }

    // ---- scenes -----------------------------------------------------------------------------------------------

    /// <summary>Replaces every object not kept across loads with the scene's objects.</summary>
    public void LoadScene(SceneDefinition def, int buildIndex)
    {
        foreach (var go in objects)
        {
            // Only roots are requested, since marking covers their descendants. A persistent
            // object below a root that is not persistent therefore goes with it. Requests run no
            // callbacks, so the list does not change during this loop.
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.Persistent) RequestDestroy(go);
        }
        // The old objects are gone before the active scene changes, so their callbacks still see
        // the old scene and none of the new objects.
        ProcessDestroys();
        engine.Scenes.Active = new Scene(def.Name, buildIndex);
        BeginScope();
        try
        {
            def.Build();
        }
        catch (Exception ex)
        {
            engine.Errors.Report(ex, null, $"scene {def.Name}");
        }
        finally
        {
            // A build that throws has been reported, and whatever it had created by then still
            // wakes.
            EndScope();
        }
    }

    public void DestroyAll()
    {
        foreach (var go in objects)
        {
            // Unlike LoadScene, this takes persistent objects too.
            if (!go.IsDestroyed && go.Transform.Parent is null) RequestDestroy(go);
        }
        ProcessDestroys();
    }

    // ---- lookups ----------------------------------------------------------------------------------------------

    public int RootIndexOf(GameObject go)
    {
        int index = 0;
        foreach (var o in objects)
        {
            // Tests Removed and not IsDestroyed, so a root keeps its place until its destruction
            // is carried out. With roots A, B, C and B removed, C has index 1. A child or an
            // unlisted object gives -1.
            if (o.Removed || o.Transform.Parent is not null) continue;
            if (o == go) return index;
            index++;
        }
        return -1;
    }

    public GameObject? FindByName(string name)
    {
        // A linear scan in creation order, so the oldest of several matches wins.
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name) return o;
        }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) return o;
        }
        return null;
    }

    public List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) list.Add(o);
        }
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            foreach (var c in o.ComponentList)
            {
                // Disabled behaviours are passed over, while components of other kinds have no
                // such test. T may be an interface, as the match is by type test.
                if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return t;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        // Matches are added to what the list already holds, so a caller reusing a list clears it
        // first.
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) results.Add(t);
            }
        }
    }
}
