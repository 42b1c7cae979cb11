/*
 * Caches two kinds of reflection lookup, misses included, so repeated calls for a type avoid the
 * search. LifecycleManager stores the result of FlagsOf on each behaviour and picks its per-frame
 * lists from it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Curbside.Platform;

/// <summary>Finds parameterless methods by name for delayed calls, and which per-frame callbacks a type overrides.</summary>
internal static class InvokeMethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<Type, BehaviourFlags> TypeFlags = new();

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Climbs from the most derived type, looking only at methods each type declares, so
        // private methods of base classes are found too. Stopping at Behaviour keeps its own
        // methods from matching.
        for (Type? t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    });

    public static BehaviourFlags FlagsOf(Type type) => TypeFlags.GetOrAdd(type, static t =>
    {
        var flags = BehaviourFlags.Known;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) flags |= BehaviourFlags.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) flags |= BehaviourFlags.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) flags |= BehaviourFlags.LateUpdate;
        return flags;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        // The base definition must be Behaviour's own virtual, so a method that merely hides it
        // with the same name does not count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
