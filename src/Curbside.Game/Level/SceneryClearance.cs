using System.Numerics;
using Curbside.Game.Content.Art.Roads;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Level;

/// <summary>
/// Takes the road pieces' scenery (trees, benches, houses, their shadows) off ground that something else stands on:
/// a crossing's side streets, a landmark's setting. Scenery is only hidden; nothing the run reads is touched.
/// </summary>
public static class SceneryClearance
{

    /// <summary>Hides every piece's scenery that overlaps one of <paramref name="areas"/> by more than <paramref name="tolerance"/>.</summary>
    public static void Clear(IReadOnlyList<Rect> areas, float tolerance)
    {
        if (areas.Count == 0) return;
        // Run for every crossing as a level is laid out: only the pieces' looks are walked (each on its own, so their
        // order does not matter), by index, so nothing is allocated per picture.
        var looks = RoadLook.Woken;
        for (int l = looks.Count - 1; l >= 0; l--)
        {
            var look = looks[l];
            if (look.Enabled && !look.IsDestroyed && look.GameObject is { ActiveInHierarchy: true, IsDestroyed: false }) ClearLook(look, areas, tolerance);
        }
    }

    private static void ClearLook(RoadLook look, IReadOnlyList<Rect> areas, float tolerance)
    {
        var pictures = look.Pictures;
        if (!pictures.Exists() || pictures.Transform.ChildCount < 2) return;
        var holder = Child(pictures.Transform, RoadLook.SceneryName);
        if (holder is null || !Overlaps(SceneryBounds(look, holder), areas, tolerance)) return;
        bool cleared = false;
        for (int c = 0; c < holder.ChildCount; c++)
        {
            var child = holder.GetChild(c);
            var renderer = child.GameObject.GetComponent<SpriteRenderer>();
            if (renderer is null || !child.GameObject.ActiveSelf || !Overlaps(renderer.Bounds, areas, tolerance)) continue;
            child.GameObject.SetActive(false);
            cleared = true;
        }
        if (cleared) HideStranded(holder);
    }

    /// <summary>
    /// The box around all of a piece's scenery, kept by the piece until its scenery or its placement changes, so every
    /// crossing of a level looks into only the pieces it may reach. Scenery never moves within its piece.
    /// </summary>
    private static Rect SceneryBounds(RoadLook look, Transform holder)
    {
        var place = holder.LocalToWorld;
        if (ReferenceEquals(look.SceneryBoundsHolder, holder) && look.SceneryBoundsChildren == holder.ChildCount && look.SceneryBoundsPlace == place) return look.SceneryBounds;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int c = 0; c < holder.ChildCount; c++)
        {
            var renderer = holder.GetChild(c).GameObject.GetComponent<SpriteRenderer>();
            if (renderer is null) continue;
            var b = renderer.Bounds;
            x0 = MathF.Min(x0, b.XMin);
            y0 = MathF.Min(y0, b.YMin);
            x1 = MathF.Max(x1, b.XMax);
            y1 = MathF.Max(y1, b.YMax);
        }
        // A piece without scenery reaches nowhere; one whose pictures have no finite box is always looked into.
        var bounds = x0 > x1 ? new Rect(float.NaN, float.NaN, 0f, 0f)
            : float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1) ? Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1))
            : new Rect(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);
        (look.SceneryBoundsHolder, look.SceneryBoundsChildren, look.SceneryBoundsPlace, look.SceneryBounds) = (holder, holder.ChildCount, place, bounds);
        return bounds;
    }

    private static Transform? Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        }
        return null;
    }

    /// <summary>Boats and quays whose water was taken away go with it, so no boat is left on the grass.</summary>
    private static void HideStranded(Transform holder)
    {
        var water = new List<Rect>();
        foreach (var child in holder.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.Name is RoadSprites.Water or RoadSprites.Basin && child.GameObject.GetComponent<SpriteRenderer>() is { } r) water.Add(r.Bounds);
        }
        // Hiding a picture leaves the children where they are, so they are walked in place.
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.Name is not (RoadSprites.Boat or RoadSprites.Quay)) continue;
            var r = go.GetComponent<SpriteRenderer>();
            if (r is null || Overlaps(r.Bounds, water, -0.3f)) continue;
            go.SetActive(false);
            // A prop's soft shadow is the picture laid just before it.
            if (i > 0 && children[i - 1].GameObject.Name is RoadSprites.ShadowRound or RoadSprites.ShadowBox) children[i - 1].GameObject.SetActive(false);
        }
    }

    private static bool Overlaps(Rect b, IReadOnlyList<Rect> areas, float tolerance)
    {
        for (int i = 0; i < areas.Count; i++)
        {
            var r = areas[i];
            if (b.XMax - tolerance > r.XMin && b.XMin + tolerance < r.XMax && b.YMax - tolerance > r.YMin && b.YMin + tolerance < r.YMax) return true;
        }
        return false;
    }
}
