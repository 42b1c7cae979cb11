namespace Curbside.Platform.Rendering;

/// <summary>
/// Something drawn in the world. While its object is active and it is enabled it is registered with the engine's
/// render system, which asks every camera whose culling mask holds the object's layer, and whose view its
/// <see cref="Bounds"/> overlap, to draw it.
/// </summary>
public abstract class Renderer : Behaviour, ITransformListener
{
    private RenderSystem? system;

    /// <summary>Higher orders draw on top; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world rectangle the renderer may draw into, used to skip it in views that cannot see it.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Adds this frame's items for one view.</summary>
    internal abstract void Emit(DrawBuilder builder);

    /// <summary>Renderers that change with time (particles, trails) are advanced once per frame.</summary>
    internal virtual bool Simulated => false;

    internal virtual void Simulate(float deltaTime) { }

    internal override void EngineActivate()
    {
        system = Engine.Active.Rendering;
        system.AddRenderer(this);
        Transform.AddListener(this);
    }

    internal override void EngineDeactivate() => Leave();

    internal override void EngineDestroy() => Leave();

    private void Leave()
    {
        system?.RemoveRenderer(this);
        OwnerOrNull?.Transform.RemoveListener(this);
    }

    /// <summary>What <see cref="Bounds"/> is computed from changed: the render system files the renderer again before the next view.</summary>
    private protected void BoundsChanged() => system?.BoundsChanged(this);

    void ITransformListener.TransformChanged() => BoundsChanged();

    // ---- state owned by the render system's index of where renderers are ------------------------------------------

    internal bool Registered;
    internal bool BoundsQueued;
    internal bool InGrid;
    internal bool InUnbounded;

    /// <summary>Filed at least once: renderers filed for the first time in numbers are a scene or a stretch of road being laid.</summary>
    internal bool EverFiled;
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;

    /// <summary>Times the renderer moved to other cells; one that keeps moving is looked at by every view instead.</summary>
    internal int CellMoves;
    internal int SeenStamp;

    /// <summary>Adds an item at the end of the view and fills, in place, the fields every renderer fills the same way.</summary>
    private protected ref DrawItem NextItem(DrawBuilder builder, DrawKind kind)
    {
        ref var item = ref builder.Next();
        item.Kind = kind;
        item.SortingOrder = SortingOrder;
        item.Transform = Transform.LocalToWorld;
        item.Color = Color.White;
        item.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        item.Source = this;
        return ref item;
    }

}
