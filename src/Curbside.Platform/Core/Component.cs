namespace Curbside.Platform;

/// <summary>A part of a scene object. Components are created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => gameObject = owner;

    internal GameObject? OwnerOrNull => gameObject;

    /// <summary>Order of creation across the process; ties in draw order and update order fall back on it.</summary>
    internal int CreationIndex { get; set; }

    /// <summary>Called by the engine when the component starts or stops taking part (object active and, for behaviours, enabled).</summary>
    internal virtual void EngineActivate() { }

    internal virtual void EngineDeactivate() { }

    /// <summary>Called once when the component is destroyed, after deactivation.</summary>
    internal virtual void EngineDestroy() { }

    /// <summary>Whether the component currently takes part in the game.</summary>
    internal bool EngineActive { get; set; }
}
