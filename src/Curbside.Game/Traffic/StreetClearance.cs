using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Traffic;

/// <summary>
/// Keeps a crossing's side streets, tracks and car parks clear of the road pieces' scenery: once the level is laid out,
/// every tree, bench or house of the nearby pieces that stands on one of them is taken away, so cross traffic never
/// drives under a tree.
/// </summary>
public class StreetClearance : Behaviour
{
    /// <summary>The crossing's own pictures that are ground to keep clear.</summary>
    public SpriteRenderer?[] Ground = Array.Empty<SpriteRenderer?>();

    /// <summary>Scenery may overlap a street's edge by this much.</summary>
    public float Tolerance = 0.15f;

    protected override void Start()
    {
        if (Ground.Length == 0) return;
        foreach (var look in FindObjectsOfType<RoadLook>())
        {
            var pictures = look.Pictures;
            if (!pictures.Exists() || pictures.Transform.ChildCount < 2) continue;
            var holder = pictures.Transform.Find(RoadLook.SceneryName);
            if (holder is null) continue;
            foreach (var child in holder.Children)
            {
                var renderer = child.GameObject.GetComponent<SpriteRenderer>();
                if (renderer is not null && child.GameObject.ActiveSelf && OnGround(renderer.Bounds)) child.GameObject.SetActive(false);
            }
        }
    }

    private bool OnGround(Rect b)
    {
        foreach (var g in Ground)
        {
            if (g is null) continue;
            var r = g.Bounds;
            if (b.XMax - Tolerance > r.XMin && b.XMin + Tolerance < r.XMax && b.YMax - Tolerance > r.YMin && b.YMin + Tolerance < r.YMax) return true;
        }
        return false;
    }
}
