namespace Curbside.Platform.Rendering;

/// <summary>
/// Something drawn in the world. While its object is active and it is enabled it is registered with the engine's
/// render system, which asks every camera whose culling mask holds the object's layer, and whose view its
/// <see cref="Bounds"/> overlap, to draw it.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Higher orders draw on top; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world rectangle the renderer may draw into, used to skip it in views that cannot see it.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Adds this frame's items for one view.</summary>
    internal abstract void Emit(DrawBuilder builder);

    /// <summary>Renderers that change with time (particles, trails) are advanced once per frame.</summary>
    internal virtual bool Simulated => false;

    internal virtual void Simulate(float deltaTime) { }

    internal override void EngineActivate() => Engine.Active.Rendering.AddRenderer(this);

    internal override void EngineDeactivate() => Engine.Current?.Rendering.RemoveRenderer(this);

    internal override void EngineDestroy() => Engine.Current?.Rendering.RemoveRenderer(this);

    /// <summary>An item with the fields every renderer fills the same way.</summary>
    private protected DrawItem NewItem(DrawKind kind) => new()
    {
        Kind = kind,
        SortingOrder = SortingOrder,
        Transform = Transform.LocalToWorld,
        Color = Color.White,
        Pivot = new System.Numerics.Vector2(0.5f, 0.5f),
        Source = this,
    };
}
