using System.Diagnostics.CodeAnalysis;
using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>
/// A component of which one instance lives for the whole process. The first one created keeps its place and survives
/// scene loads; later copies destroy their own scene object. <see cref="Instance"/> finds an existing one, or creates
/// one on a new object named "Controller"; <see cref="Existing"/> only finds. A new engine starts without one. Derive
/// as <c>class X : Singleton&lt;X&gt;</c>; an override of Awake calls the base first and goes on only when
/// <see cref="Existing"/> is this component. Components that live for one scene derive from
/// <see cref="SceneSingleton{T}"/> instead.
/// </summary>
[SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "Each single-instance type is read as X.Instance, the static of its generic base.")]
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly EngineLocal<T?> slot = new(() => null);

    private static T? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = FindObjectOfType<T>();
            if (instance.Exists()) return instance;
            var go = new GameObject("Controller");
            instance = go.AddComponent<T>();
            return instance;
        }
    }

    /// <summary>The instance if one exists, without creating it.</summary>
    public static T? Existing => instance.Exists() ? instance : null;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (!instance.Exists())
        {
            instance = (T)this;
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }
}
