/*
 * Answers two reflection questions about behaviour types and keeps each answer in a static
 * concurrent dictionary, so a type is examined once rather than per object. Find looks up a method
 * by type and name. FlagsOf tells which of the three per-frame callbacks a type overrides, and
 * LifecycleManager uses that to put a behaviour only in the passes it needs.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Curbside.Platform;

/// <summary>Finds parameterless methods by name for delayed calls, and which per-frame callbacks a type overrides.</summary>
internal static class InvokeMethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<Type, BehaviourFlags> TypeFlags = new();

    private const DynamicallyAccessedMemberTypes AllMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type walked is a behaviour or one of its bases below Behaviour, all of which keep their methods through Behaviour's annotation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "As above: the key's type is a behaviour's own type.")]
    public static MethodInfo? Find([DynamicallyAccessedMembers(AllMethods)] Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Walks up level by level with DeclaredOnly because a single lookup on the derived type
        // would miss private methods of its bases.
        for (Type? t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            // A method returning a value does not end the search: an int Tick() is passed over and
            // a void Tick() in a base is returned. A failed search is cached too, as null.
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    });

    /// <summary>Which per-frame callbacks the behaviour's own type overrides, looked up once a type.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The type is a behaviour's own type, whose methods Behaviour's annotation keeps.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "As above.")]
    public static BehaviourFlags FlagsOf(Behaviour behaviour) => TypeFlags.GetOrAdd(behaviour.GetType(), static t => FlagsOfType(t));

    private static BehaviourFlags FlagsOfType([DynamicallyAccessedMembers(AllMethods)] Type t)
    {
        var flags = BehaviourFlags.Known;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) flags |= BehaviourFlags.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) flags |= BehaviourFlags.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) flags |= BehaviourFlags.LateUpdate;
        return flags;
    }

    private static bool Overrides([DynamicallyAccessedMembers(AllMethods)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        // The base definition must be Behaviour's own, so a method that merely hides Update with
        // "new" does not count. The declaring type must differ from Behaviour, so an inherited,
        // untouched callback does not count either.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
