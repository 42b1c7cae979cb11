using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Templates;

/// <summary>A skid trail laid at a rear wheel while the car brakes hard; left on the road where it was drawn.</summary>
public static class SkidMarkTemplate
{
    public static readonly Template Template = new("Skid Mark", () =>
    {
        var go = new GameObject("Skid Mark");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 25f;
        trail.StartWidth = 0.13f;
        trail.EndWidth = 0.13f;
        trail.MinVertexDistance = 0.08f;
        trail.ColorGradient = Art.Vehicles.VehicleEffectArt.NormalSkidMarkColor;
        trail.SortingOrder = 1;
        return go;
    });
}
