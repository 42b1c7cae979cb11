using System.Numerics;
using Curbside.Game.Content.Art.Places;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>
/// Gives the last destination clear ground of its own once the level is laid out: the road pieces' scenery under and
/// around it is taken away (no tree poking out behind a tower, no hedge across the pyramids), and a landmark gets its
/// setting at its foot: water, a square, sand, a lawn or a garden, by landmark.
/// </summary>
public class LandmarkGround : Behaviour
{
    /// <summary>The last destination whose landmark and name plate this ground is cleared around.</summary>
    public LastDestinationControl? LDC;

    /// <summary>The landmark's setting, laid flat under it.</summary>
    public SpriteRenderer? Setting;

    /// <summary>Clear ground kept either side of the destination and above its name plate.</summary>
    public float Margin = 0.6f;

    protected override void Start()
    {
        var ldc = LDC;
        var monument = ldc?.Monument?.GetComponent<SpriteRenderer>();
        if (ldc is null || monument?.Sprite is null) return;
        var areas = new List<Rect>(3);
        var b = monument.Bounds;
        float top = b.Y + b.Height;
        if (ldc.LocationName is { } name) top = MathF.Max(top, name.Transform.Position.Y + 0.4f);
        areas.Add(Rect.FromMinMax(new Vector2(b.X - Margin, b.Y - 0.2f), new Vector2(b.X + b.Width + Margin, top + Margin)));
        if (Setting is not null)
        {
            bool final = ldc.FinalorNormal == 1;
            Setting.Enabled = final;
            if (final)
            {
                Setting.Sprite = LandmarkSettingArt.Of(ldc.savedCityIndex);
                Setting.Transform.LocalPosition = ldc.Monument!.Transform.LocalPosition;
                var s = Setting.Bounds;
                // The setting's front edge runs under the pavement, which hides it; scenery behind the kerb goes.
                areas.Add(Rect.FromMinMax(new Vector2(s.X, s.Y + 0.5f), new Vector2(s.X + s.Width, s.Y + s.Height)));
            }
        }
        SceneryClearance.Clear(areas, 0.05f);
    }
}
