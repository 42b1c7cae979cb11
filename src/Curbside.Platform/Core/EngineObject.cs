using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Curbside.Platform;

/// <summary>
/// Base of everything that lives in a scene: scene objects and their components.
/// Destroying is deferred to the end of the frame, but a destroyed object stops taking part at once:
/// it gets no further Start, update or contact. Test for life with <see cref="EngineObjectExtensions.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    internal readonly int Id = Interlocked.Increment(ref nextId);

    /// <summary>Delayed calls waiting for this owner, so cancelling those of an owner with none costs nothing.</summary>
    internal int ScheduledCalls;

    /// <summary>Set when Destroy was asked for; the object no longer takes part in the game.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => Name;

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Engine.Active.Lifecycle.RequestDestroy(obj);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay <= 0f) { Destroy(obj); return; }
        Engine.Active.Scheduler.ScheduleAction(obj, () => Destroy(obj), delay, "Destroy");
    }

    /// <summary>Keeps the root of <paramref name="obj"/> across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).GameObject;
        go.Transform.Root.GameObject.Persistent = true;
    }

    public static T? FindObjectOfType<T>() where T : class => Engine.Active.Lifecycle.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => Engine.Active.Lifecycle.FindObjectsOfType<T>();

    /// <summary>Builds a fresh object tree from a template; keeps the template's world placement under a parent.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = true) =>
        Engine.Active.Lifecycle.Instantiate(template, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Active.Lifecycle.Instantiate(template, parent, true, position, rotation);

    /// <summary>Instantiates the template <paramref name="original"/> comes from and returns the matching object of the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = true) =>
        Engine.Active.Lifecycle.InstantiateLike(original, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Active.Lifecycle.InstantiateLike(original, parent, true, position, rotation);

    /// <summary>Instantiates the template a component belongs to and returns the same component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = true) where T : Component =>
        Engine.Active.Lifecycle.InstantiateComponent(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Engine.Active.Lifecycle.InstantiateComponent(original, parent, true, position, rotation);
}

/// <summary>Existence checks that treat destroyed objects like missing ones.</summary>
public static class EngineObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
