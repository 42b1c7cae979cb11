using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>The layer matrix, and colliders and bodies joining and leaving the world.</summary>
public sealed partial class PhysicsWorld
{
    internal static string DefaultLayerName(int layer) => layer switch
    {
        0 => "Default",
        1 => "TransparentFX",
        2 => "Ignore Raycast",
        4 => "Water",
        5 => "UI",
        _ => "",
    };

    /// <summary>The name of a layer; empty for an unnamed or invalid one.</summary>
    public string LayerToName(int layer) => (uint)layer < LayerCount ? layerNames[layer] : "";

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
        {
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Names a layer (0 to 31); an empty name clears it.</summary>
    public void SetLayerName(int index, string name)
    {
        CheckLayer(index, nameof(index));
        layerNames[index] = name ?? "";
    }

    /// <summary>Stops (or restarts) contacts between colliders on two layers, in both directions.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer, string argument)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(argument, layer, "layers run from 0 to 31");
    }

    private static int LayerOf(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        return (uint)layer < LayerCount ? layer : 0;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.IsRegistered) return;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        Invalidate(c);
    }

    /// <summary>Takes a collider out; its contacts end without messages.</summary>
    internal void RemoveCollider(Collider2D c)
    {
        if (!c.IsRegistered) return;
        int index = c.RegistryIndex, last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[index] = moved;
        moved.RegistryIndex = index;
        colliders.RemoveAt(last);
        c.RegistryIndex = -1;
        TakeOutOfStatics(c);
        RemoveMover(c);

        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.A == c || p.B == c)
            {
                Release(p);
                continue;
            }
            pairs[w] = p;
            w++;
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.RegistryIndex >= 0) return;
        b.RegistryIndex = bodies.Count;
        bodies.Add(b);
        InvalidateColliders(b.GameObject);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (b.RegistryIndex < 0) return;
        int index = b.RegistryIndex, last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[index] = moved;
        moved.RegistryIndex = index;
        bodies.RemoveAt(last);
        b.RegistryIndex = -1;
        if (b.OwnerOrNull is { } owner) InvalidateColliders(owner);
    }

    /// <summary>
    /// Asks for a collider to be placed again (as standing or moving) before the next step; unless it only moved, the
    /// body it belongs to is looked for again too.
    /// </summary>
    internal void Invalidate(Collider2D c, bool onlyMoved = false)
    {
        if (!onlyMoved) c.CachedBodyVersion = -1;
        if (c.Queued || !c.IsRegistered) return;
        c.Queued = true;
        dirty.Add(c);
    }

    /// <summary>A body joined, left or changed kind: the colliders it may carry, on its object and below, look again.</summary>
    internal void InvalidateColliders(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c) Invalidate(c);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) InvalidateColliders(t.GetChild(i).GameObject);
    }

    /// <summary>Places every collider asked for: moving ones join the movers, standing ones take their cells in the kept grid.</summary>
    private void PlaceDirty()
    {
        for (int k = 0; k < dirty.Count; k++)
        {
            var c = dirty[k];
            c.Queued = false;
            if (c.IsRegistered) Place(c);
        }
        dirty.Clear();
    }

    private void Place(Collider2D c)
    {
        var body = BodyOf(c);
        if (body is not null && body.BodyType != BodyType.Static)
        {
            TakeOutOfStatics(c);
            if (c.MoverSlot < 0)
            {
                c.MoverSlot = movers.Count;
                movers.Add(c);
            }
            c.Moving = true;
            return;
        }
        RemoveMover(c);
        c.Moving = false;
        var box = c.WorldBox();
        if (!box.IsFinite)
        {
            TakeOutOfStatics(c);
            return;
        }
        c.StartBox = box;
        c.EndBox = box;
        c.StepBody = body;
        box.GetAabb(out var min, out var max);
        // Grown by the skin so that a contact at rest is still found by the grid.
        c.AabbMin = min - new Vector2(ContactSkin);
        c.AabbMax = max + new Vector2(ContactSkin);
        int x0 = grid.Cell(c.AabbMin.X), y0 = grid.Cell(c.AabbMin.Y), x1 = grid.Cell(c.AabbMax.X), y1 = grid.Cell(c.AabbMax.Y);
        // A zone that bobs or turns within its cells keeps its place in the grid.
        if (c.Placed && x0 == c.CellMinX && y0 == c.CellMinY && x1 == c.CellMaxX && y1 == c.CellMaxY) return;
        TakeOutOfStatics(c);
        (c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY) = (x0, y0, x1, y1);
        c.Oversized = SpatialGrid.CellCount(x0, y0, x1, y1) > SpatialGrid.MaxCellsPerItem;
        if (c.Oversized) staticOversized.Add(c);
        else statics.Insert(c, x0, y0, x1, y1);
        c.Placed = true;
    }

    private void TakeOutOfStatics(Collider2D c)
    {
        if (!c.Placed) return;
        c.Placed = false;
        if (c.Oversized) staticOversized.Remove(c);
        else statics.Remove(c, c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY);
    }

    private void RemoveMover(Collider2D c)
    {
        int slot = c.MoverSlot;
        if (slot < 0) return;
        int last = movers.Count - 1;
        var moved = movers[last];
        movers[slot] = moved;
        moved.MoverSlot = slot;
        movers.RemoveAt(last);
        c.MoverSlot = -1;
    }
}
