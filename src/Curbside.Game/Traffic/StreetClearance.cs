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
        var areas = new List<Rect>(Ground.Length);
        foreach (var g in Ground)
        {
            if (g is not null) areas.Add(g.Bounds);
        }
        SceneryClearance.Clear(areas, Tolerance);
    }
}
