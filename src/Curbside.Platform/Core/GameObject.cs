namespace Curbside.Platform;

/// <summary>
/// A scene object: a name, a tag, a physics layer, an active flag, a transform with children, and components.
/// Created outside a template or scene build it is live at once, and every component added to it wakes as it is added.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private string name;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>Creates an object whose transform is of a derived kind (a layout rectangle, say).</summary>
    public GameObject(string name, Transform transform)
    {
        this.name = name;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        if (Template.BuildingPrototype)
        {
            IsPrototype = true;
            return;
        }
        Lifecycle = Engine.Current?.Lifecycle;
        Lifecycle?.Register(this);
    }

    internal LifecycleManager? Lifecycle { get; }

    public override string Name { get => name; set => name = value; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index, 0 to 31; 0 is the default layer.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>A template's stored copy: never awake, never in a scene.</summary>
    public bool IsPrototype { get; internal set; }

    /// <summary>Built inside a template or scene build that has not finished yet.</summary>
    internal bool Deferred { get; set; }

    internal bool Persistent { get; set; }

    /// <summary>The build (template or scene) this object was created in.</summary>
    internal int ScopeId { get; set; }

    /// <summary>Destruction carried out; the object is no longer in the scene.</summary>
    internal bool Removed { get; set; }

    internal Template? SourceTemplate { get; set; }

    internal int CreationIndex { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for the engine's own loops (no enumerator to allocate).</summary>
    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (Lifecycle is null || IsPrototype) return;
        Lifecycle.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object {name}");
        c.Attach(this);
        components.Add(c);
        Lifecycle?.OnComponentAdded(this, c);
    }

    internal void RemoveComponentInstance(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component, else the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype && !Deferred) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(list);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active scene object with this name.</summary>
    public static GameObject? Find(string name) => Engine.Active.Lifecycle.FindByName(name);

    /// <summary>The first active scene object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Active.Lifecycle.FindByTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Engine.Active.Lifecycle.FindAllByTag(tag);

    /// <summary>Path from the root, for messages.</summary>
    public string Path => Transform.Parent is null ? name : Transform.Parent.GameObject.Path + "/" + name;
}
