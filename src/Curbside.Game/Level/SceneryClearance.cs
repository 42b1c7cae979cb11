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
        foreach (var look in EngineObject.FindObjectsOfType<RoadLook>())
        {
            var pictures = look.Pictures;
            if (!pictures.Exists() || pictures.Transform.ChildCount < 2) continue;
            var holder = pictures.Transform.Find(RoadLook.SceneryName);
            if (holder is null) continue;
            foreach (var child in holder.Children)
            {
                var renderer = child.GameObject.GetComponent<SpriteRenderer>();
                if (renderer is not null && child.GameObject.ActiveSelf && Overlaps(renderer.Bounds, areas, tolerance)) child.GameObject.SetActive(false);
            }
        }
    }

    private static bool Overlaps(Rect b, IReadOnlyList<Rect> areas, float tolerance)
    {
        foreach (var r in areas)
        {
            if (b.XMax - tolerance > r.XMin && b.XMin + tolerance < r.XMax && b.YMax - tolerance > r.YMin && b.YMin + tolerance < r.YMax) return true;
        }
        return false;
    }
}
