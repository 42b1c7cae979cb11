using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Curbside.Platform.Physics;

namespace Curbside.Platform;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks.
/// <list type="bullet">
/// <item><c>Awake</c> once, when the scene object first becomes active (after its template or scene is fully built);</item>
/// <item><c>OnEnable</c> right after it, and on every later activation or enabling;</item>
/// <item><c>Start</c> once, before the first physics step or update the behaviour takes part in;</item>
/// <item>per frame: <c>FixedUpdate</c> (0 or more fixed steps, each followed by the physics step and its contact callbacks),
/// <c>Update</c>, coroutines and delayed calls, tweens, <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> on deactivation or disabling; <c>OnDestroy</c> when a destroy is carried out at the end of the frame
/// (after <c>OnDisable</c>), only for behaviours that were awake;</item>
/// <item><c>OnApplicationPause</c> when the application loses or regains the foreground.</item>
/// </list>
/// An exception thrown by a callback is caught by the engine, reported once, and the game goes on.
/// </summary>
// Delayed calls find their method by name and the engine asks which per-frame callbacks a type overrides: the
// annotation keeps the methods of every behaviour in an ahead-of-time build, where nothing else would name them.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private Dictionary<string, Action>? invokeTargets;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal BehaviourFlags Flags;
    internal int FixedSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;

    /// <summary>Coroutines of this behaviour in the engine's running list, finished ones until they are swept out.</summary>
    internal int CoroutineCount;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OwnerOrNull?.Lifecycle?.OnEnabledChanged(this);
        }
    }

    /// <summary>True when the scene object is active in the hierarchy and the behaviour is enabled.</summary>
    public bool IsActiveAndEnabled => EngineActive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time)
    {
        Action? target = ResolveInvokeTarget(methodName);
        if (target is null) return;
        Engine.Active.Scheduler.ScheduleAction(this, target, time, methodName);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Current?.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Current?.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Current?.Scheduler.IsPending(this, methodName) ?? false;

    public bool IsInvoking() => Engine.Current?.Scheduler.IsPending(this, null) ?? false;

    /// <summary>Starts a coroutine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Active.Coroutines.Start(this, routine);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Stops a routine through the behaviour that started it, as StartCoroutine and StopAllCoroutines do.")]
    public void StopCoroutine(Coroutine? handle) => Engine.Current?.Coroutines.Stop(handle);

    public void StopAllCoroutines() => Engine.Current?.Coroutines.StopAll(this);

    private Action? ResolveInvokeTarget(string methodName)
    {
        invokeTargets ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (invokeTargets.TryGetValue(methodName, out var cached)) return cached;
        var method = InvokeMethodCache.Find(GetType(), methodName);
        if (method is null)
        {
            Engine.Active.Errors.Report(new MissingMethodException(GetType().Name, methodName), this, "Invoke(" + methodName + ")");
            return null;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        invokeTargets[methodName] = action;
        return action;
    }
}
