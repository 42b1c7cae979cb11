using System.Diagnostics.CodeAnalysis;
using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>
/// A component of which the loaded scene holds one, published in <see cref="Instance"/> from its creation (a later one
/// takes over the name) until it is destroyed, and empty again whenever a new engine starts. Derive as
/// <c>class X : SceneSingleton&lt;X&gt;</c>; an override of Awake or OnDestroy calls the base first. Components that
/// outlive scene loads derive from <see cref="Singleton{T}"/> instead.
/// </summary>
[SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "Each single-instance type is read as X.Instance, the static of its generic base.")]
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static readonly EngineLocal<T?> slot = new(() => null);

    private static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The current one; null before it is created, once it is destroyed or asked to be.</summary>
    public static T? Instance => instance.Exists() ? instance : null;

    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
