namespace Curbside.Platform;

/// <summary>
/// A named factory that builds an object tree. Its <see cref="Prototype"/> is one dormant copy, built on first use, that is
/// never awake and never in a scene: fields of components can hold it (or its components) as a reference to the template,
/// and <see cref="EngineObject.Instantiate(Template, Transform?, bool)"/> builds a fresh live tree from the factory.
/// Factories must only build objects: no reads of the clock, the random source or the preferences.
/// </summary>
public sealed class Template
{
    [ThreadStatic] private static int prototypeDepth;

    private readonly Func<GameObject> build;
    private GameObject? prototype;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>True while a prototype is being built on this thread: objects created now are dormant.</summary>
    internal static bool BuildingPrototype => prototypeDepth > 0;

    public GameObject Prototype
    {
        get
        {
            if (prototype is not null) return prototype;
            prototypeDepth++;
            try
            {
                var root = build();
                root.SourceTemplate = this;
                prototype = root;
            }
            finally
            {
                prototypeDepth--;
            }
            return prototype;
        }
    }

    /// <summary>A component of the prototype's root, standing for the template in typed fields.</summary>
    public T Component<T>() where T : class =>
        Prototype.GetComponent<T>() ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name} on its root");

    internal GameObject BuildLive()
    {
        var root = build();
        root.SourceTemplate = this;
        return root;
    }

    public override string ToString() => "template " + Name;
}
