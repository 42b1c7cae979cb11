/*
 * Turns a car shape and its size in world units into the pixel measurements of its picture. The
 * constructor rounds the size, derives the canvas and body edges from it, then picks a width
 * profile and the shape's own proportions; after that nothing changes, so an instance can be
 * queried in any order. Lengthwise fractions become pixel heights through Y, while HalfWidth goes
 * the other way, from a height to a fraction, to look up the profile and round the corners.
 * Outline samples HalfWidth from rear to front and mirrors the points.
 */
using System.Numerics;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// Where everything of a car sits in its picture, in pixels (origin bottom-left, y up, the car facing up). Lengthwise
/// places are fractions t of the body, 0 at the rear bumper and 1 at the front; the outline is a width profile along t
/// with rounded corners at both ends.
/// </summary>
internal sealed class CarGeometry
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Room around the body for wheels, mirrors, glows and the shadow's blur.</summary>
    public const int Pad = 16;

    /// <summary>
    /// Paired arrays: keyF[i] is the body width, as a fraction of the full width, at lengthwise
    /// place keyT[i]. ProfileAt needs keyT strictly ascending, since it divides by the gap between
    /// neighbours.
    /// </summary>
    private readonly float[] keyT;
    private readonly float[] keyF;

    /// <summary>
    /// The property initialisers have already run when this body starts, so Configure only
    /// overwrites what differs for the shape. A 0.85 by 1.8 unit car gives W 85 and L 180, a canvas
    /// of 117 by 212, Cx 58.5, Rear 16 and Front 196.
    /// </summary>
    public CarGeometry(CarShape shape, float widthUnits, float lengthUnits)
    {
        Shape = shape;
        // Rounding to whole pixels first means the integer casts for the canvas drop nothing, so
        // the body keeps exactly Pad pixels on all four sides.
        W = MathF.Round(widthUnits * PixelsPerUnit);
        L = MathF.Round(lengthUnits * PixelsPerUnit);
        CanvasW = (int)W + 2 * Pad;
        CanvasH = (int)L + 2 * Pad;
        Cx = CanvasW / 2f;
        Rear = Pad;
        Front = Pad + L;
        Hw = W / 2f;
        (keyT, keyF) = Profile(shape);
        Configure(shape);
    }

    public CarShape Shape { get; }
    public float W { get; }
    public float L { get; }
    public int CanvasW { get; }
    public int CanvasH { get; }
    public float Cx { get; }
    public float Rear { get; }
    public float Front { get; }
    public float Hw { get; }

    /// <summary>
    /// Corner radii are pixels, not fractions, so they stay the same when a car of the same shape
    /// is made longer or wider.
    /// </summary>
    public float RadiusFront { get; private set; } = 16f;
    public float RadiusRear { get; private set; } = 14f;
    public float FrontAxle { get; private set; } = 0.78f;
    public float RearAxle { get; private set; } = 0.2f;
    public float WheelW { get; private set; } = 12f;
    public float WheelL { get; private set; } = 27f;
    public float WheelOut { get; private set; } = 3f;
    public bool HasWheels { get; private set; } = true;
    /// <summary>
    /// The glass and roof limits are fractions t, to be passed through Y for pixels. These starting
    /// values are the ones a Sedan keeps, as Configure has no case for it.
    /// </summary>
    public float GlassRear { get; private set; } = 0.2f;
    public float RoofRear { get; private set; } = 0.32f;
    public float RoofFront { get; private set; } = 0.6f;
    public float GlassFront { get; private set; } = 0.71f;

    /// <summary>Roof half width as a fraction of the body's.</summary>
    public float RoofHw { get; private set; } = 0.7f;

    /// <summary>Front end of an open load bed (pickups); 0 when the car has none.</summary>
    public float BedFront { get; private set; }

    public bool HasExhaust { get; private set; } = true;

    /// <summary>
    /// Not clamped: 0 gives Rear, 1 gives Front, and values outside that range land beyond the
    /// bumpers. For a 180-pixel body, Y(0.5) is 16 + 90 = 106.
    /// </summary>
    public float Y(float t) => Rear + t * L;

    /// <summary>Half width of the outline at height y, shrunk by <paramref name="insetX"/> at the sides and <paramref name="insetY"/> at the ends.</summary>
    public float HalfWidth(float y, float insetX = 0f, float insetY = 0f)
    {
        float lo = Rear + insetY, hi = Front - insetY;
        if (y < lo || y > hi) return 0f;
        // The fraction is taken from the full body, not the inset one, so an inset outline follows
        // the same waists and bulges at the same heights.
        float t = (y - Rear) / L;
        float baseHw = Hw * ProfileAt(t) - insetX;
        if (baseHw <= 0f) return 0f;
        float dFront = hi - y, dRear = y - lo;
        // The nearer end decides which corner radius applies.
        float r = dFront < dRear ? RadiusFront : RadiusRear;
        float d = MathF.Min(dFront, dRear);
        // An inset shrinks the radius by its smaller side, and the width caps it. A Hover body 85
        // pixels wide has a half width of 29.75 at the nose, so its radius of 34 is cut to that
        // and the outline closes to a point at the tip.
        r = Math.Clamp(r - MathF.Min(insetX, insetY), 1f, baseHw);
        if (d >= r) return baseHw;
        // Within the corner the edge follows a quarter circle. On a Sedan 85 pixels wide the rear
        // end has baseHw 39.1 and r 14: at d 0 the half width is 25.1, and at d 14 it is back to
        // the full profile.
        float k = r - d;
        return baseHw - r + MathF.Sqrt(MathF.Max(0f, r * r - k * k));
    }

    /// <summary>The body outline as a closed polygon, counter-clockwise.</summary>
    public Vector2[] Outline(float insetX = 0f, float insetY = 0f)
    {
        var right = new List<Vector2>(64);
        float lo = Rear + insetY, hi = Front - insetY;
        // These radii only place the samples; HalfWidth works out the actual rounding. Capping
        // them at half the length keeps the two corners from overlapping, so heights never run
        // backwards.
        float rr = Math.Clamp(RadiusRear - MathF.Min(insetX, insetY), 1f, (hi - lo) / 2f);
        float rf = Math.Clamp(RadiusFront - MathF.Min(insetX, insetY), 1f, (hi - lo) / 2f);
        const int corner = 10;
        for (int k = 0; k <= corner; k++)
        {
            float a = k / (float)corner * MathF.PI / 2f;
            // Equal angle steps crowd the samples towards the bumper, where the width changes
            // fastest. The tiny nudge keeps the end sample inside the range beyond which HalfWidth
            // returns 0.
            right.Add(Point(lo + rr * (1f - MathF.Cos(a)) + (k == 0 ? 0.001f : 0f), insetX, insetY));
        }
        const int mid = 36;
        // Runs from 1 to 35 because the corner loops already add both ends of this stretch; a
        // repeated height would put duplicate points in the polygon.
        for (int k = 1; k < mid; k++) right.Add(Point(lo + rr + (hi - rf - lo - rr) * k / mid, insetX, insetY));
        for (int k = corner; k >= 0; k--)
        {
            float a = k / (float)corner * MathF.PI / 2f;
            right.Add(Point(hi - rf * (1f - MathF.Cos(a)) - (k == 0 ? 0.001f : 0f), insetX, insetY));
        }
        var all = new Vector2[right.Count * 2];
        // The right side runs rear to front and its mirror image front to rear, which gives the
        // counter-clockwise order. With 57 points a side the result has 114, and the closing edge
        // is the flat rear bumper.
        for (int i = 0; i < right.Count; i++)
        {
            all[i] = right[i];
            var p = right[right.Count - 1 - i];
            all[right.Count + i] = new Vector2(2f * Cx - p.X, p.Y);
        }
        return all;
    }

    private Vector2 Point(float y, float insetX, float insetY) => new(Cx + HalfWidth(y, insetX, insetY), y);

    private float ProfileAt(float t)
    {
        if (t <= keyT[0]) return keyF[0];
        for (int i = 1; i < keyT.Length; i++)
        {
            if (t <= keyT[i])
            {
                float u = (t - keyT[i - 1]) / (keyT[i] - keyT[i - 1]);
                // Smoothstep easing flattens the slope at each key, so the sides show no kinks.
                // For a Sedan at t 0.035, u goes from 0.25 to about 0.156, giving a width of about
                // 0.931 between the keys 0.92 and 0.99.
                u = u * u * (3f - 2f * u);
                return keyF[i - 1] + (keyF[i] - keyF[i - 1]) * u;
            }
        }
        return keyF[^1];
    }

    /// <summary>
    /// Each profile starts at t 0, ends at t 1 and peaks at 1, so the body reaches its full width
    /// somewhere and never exceeds it. Shapes not named here, such as Sedan, Suv and Wagon, share
    /// the last entry.
    /// </summary>
    private static (float[] T, float[] F) Profile(CarShape shape) => shape switch
    {
        CarShape.Sports or CarShape.Coupe => ([0f, 0.2f, 0.46f, 0.76f, 1f], [0.9f, 1f, 0.91f, 0.97f, 0.8f]),
        CarShape.RetroCab => ([0f, 0.2f, 0.34f, 0.66f, 0.8f, 1f], [0.86f, 1f, 0.9f, 0.9f, 1f, 0.86f]),
        CarShape.Compact => ([0f, 0.22f, 0.5f, 0.78f, 1f], [0.82f, 0.98f, 1f, 0.98f, 0.84f]),
        CarShape.Muscle => ([0f, 0.2f, 0.5f, 0.8f, 1f], [0.94f, 1f, 0.95f, 1f, 0.93f]),
        CarShape.OffRoader => ([0f, 0.2f, 0.32f, 0.68f, 0.8f, 1f], [0.92f, 1f, 0.93f, 0.93f, 1f, 0.92f]),
        CarShape.Supercar => ([0f, 0.24f, 0.52f, 0.82f, 1f], [0.95f, 1f, 0.9f, 0.9f, 0.7f]),
        CarShape.Hover => ([0f, 0.3f, 0.6f, 1f], [0.8f, 1f, 0.97f, 0.7f]),
        CarShape.Formula => ([0f, 1f], [1f, 1f]),
        CarShape.Roadster => ([0f, 0.2f, 0.5f, 0.8f, 1f], [0.88f, 1f, 0.92f, 1f, 0.82f]),
        CarShape.Wedge => ([0f, 0.15f, 1f], [0.96f, 1f, 0.9f]),
        CarShape.Electric => ([0f, 0.25f, 0.6f, 1f], [0.9f, 1f, 1f, 0.86f]),
        CarShape.LondonCab => ([0f, 0.2f, 0.5f, 0.8f, 1f], [0.9f, 0.99f, 1f, 0.99f, 0.88f]),
        CarShape.Van or CarShape.Bus or CarShape.Delivery => ([0f, 1f], [1f, 0.98f]),
        _ => ([0f, 0.14f, 0.5f, 0.86f, 1f], [0.92f, 0.99f, 1f, 0.99f, 0.9f]),
    };

    /// <summary>
    /// A case lists only what differs from the initial values, so changing one of those also
    /// changes every shape that leaves it out.
    /// </summary>
    private void Configure(CarShape shape)
    {
        // Lengthwise fractions were chosen for a 1.8-unit car; longer bodies keep the same proportions.
        switch (shape)
        {
            case CarShape.Hatchback:
                Set(glassRear: 0.07f, roofRear: 0.15f, roofFront: 0.58f, glassFront: 0.71f, roofHw: 0.72f);
                RadiusRear = 16; RadiusFront = 18; FrontAxle = 0.79f; RearAxle = 0.19f;
                break;
            case CarShape.Pickup:
                Set(glassRear: 0.47f, roofRear: 0.49f, roofFront: 0.68f, glassFront: 0.77f, roofHw: 0.74f);
                // The bed has to end behind the rear glass, here 0.44 against 0.47. This is the
                // one shape that sets BedFront, so a value above 0 marks an open bed.
                BedFront = 0.44f; RadiusRear = 8; RadiusFront = 14; FrontAxle = 0.8f; RearAxle = 0.19f;
                break;
            case CarShape.Van:
                Set(glassRear: 0.04f, roofRear: 0.06f, roofFront: 0.8f, glassFront: 0.89f, roofHw: 0.84f);
                RadiusRear = 9; RadiusFront = 16; FrontAxle = 0.83f; RearAxle = 0.16f;
                break;
            case CarShape.Bus:
                Set(glassRear: 0.03f, roofRear: 0.045f, roofFront: 0.87f, glassFront: 0.93f, roofHw: 0.86f);
                RadiusRear = 9; RadiusFront = 12; FrontAxle = 0.86f; RearAxle = 0.16f; WheelL = 30;
                break;
            case CarShape.Delivery:
                Set(glassRear: 0.7f, roofRear: 0.72f, roofFront: 0.78f, glassFront: 0.87f, roofHw: 0.86f);
                RadiusRear = 5; RadiusFront = 14; FrontAxle = 0.84f; RearAxle = 0.17f;
                break;
            case CarShape.Suv:
                Set(glassRear: 0.09f, roofRear: 0.15f, roofFront: 0.66f, glassFront: 0.76f, roofHw: 0.8f);
                RadiusRear = 11; RadiusFront = 14; WheelW = 13; WheelL = 30;
                break;
            case CarShape.Sports:
                Set(glassRear: 0.24f, roofRear: 0.33f, roofFront: 0.53f, glassFront: 0.66f, roofHw: 0.62f);
                RadiusRear = 16; RadiusFront = 26; WheelW = 13; WheelL = 29;
                break;
            case CarShape.Coupe:
                Set(glassRear: 0.2f, roofRear: 0.32f, roofFront: 0.56f, glassFront: 0.68f, roofHw: 0.64f);
                RadiusRear = 18; RadiusFront = 22;
                break;
            case CarShape.RetroCab:
                Set(glassRear: 0.24f, roofRear: 0.33f, roofFront: 0.61f, glassFront: 0.69f, roofHw: 0.66f);
                RadiusRear = 20; RadiusFront = 22; FrontAxle = 0.8f; RearAxle = 0.2f;
                break;
            case CarShape.Compact:
                Set(glassRear: 0.18f, roofRear: 0.3f, roofFront: 0.6f, glassFront: 0.71f, roofHw: 0.68f);
                RadiusRear = 30; RadiusFront = 32; FrontAxle = 0.77f; RearAxle = 0.22f; WheelL = 25;
                break;
            case CarShape.Muscle:
                Set(glassRear: 0.17f, roofRear: 0.25f, roofFront: 0.5f, glassFront: 0.6f, roofHw: 0.66f);
                RadiusRear = 10; RadiusFront = 12; WheelW = 14; WheelL = 30;
                break;
            case CarShape.Limousine:
                Set(glassRear: 0.15f, roofRear: 0.22f, roofFront: 0.69f, glassFront: 0.77f, roofHw: 0.72f);
                RadiusRear = 14; RadiusFront = 16; FrontAxle = 0.83f; RearAxle = 0.15f;
                break;
            case CarShape.Wagon:
                Set(glassRear: 0.05f, roofRear: 0.1f, roofFront: 0.6f, glassFront: 0.7f, roofHw: 0.74f);
                RadiusRear = 10; RadiusFront = 15;
                break;
            case CarShape.LondonCab:
                Set(glassRear: 0.14f, roofRear: 0.2f, roofFront: 0.64f, glassFront: 0.72f, roofHw: 0.8f);
                RadiusRear = 20; RadiusFront = 22;
                break;
            case CarShape.OffRoader:
                Set(glassRear: 0.1f, roofRear: 0.14f, roofFront: 0.64f, glassFront: 0.72f, roofHw: 0.8f);
                RadiusRear = 6; RadiusFront = 8; WheelW = 15; WheelL = 32; WheelOut = 5;
                break;
            case CarShape.Electric:
                Set(glassRear: 0.16f, roofRear: 0.24f, roofFront: 0.62f, glassFront: 0.74f, roofHw: 0.72f);
                RadiusRear = 18; RadiusFront = 26; HasExhaust = false;
                break;
            case CarShape.Supercar:
                Set(glassRear: 0.34f, roofRear: 0.4f, roofFront: 0.55f, glassFront: 0.68f, roofHw: 0.56f);
                RadiusRear = 12; RadiusFront = 30; WheelW = 14; WheelL = 30; FrontAxle = 0.8f; RearAxle = 0.2f;
                break;
            case CarShape.Hover:
                Set(glassRear: 0.26f, roofRear: 0.32f, roofFront: 0.6f, glassFront: 0.72f, roofHw: 0.64f);
                RadiusRear = 30; RadiusFront = 34; HasWheels = false; HasExhaust = false;
                break;
            case CarShape.Formula:
                Set(glassRear: 0.42f, roofRear: 0.44f, roofFront: 0.52f, glassFront: 0.56f, roofHw: 0.2f);
                // Together with its constant profile, these small radii make the outline a plain
                // full-width rectangle with barely rounded corners.
                RadiusRear = 4; RadiusFront = 4; WheelW = 16; WheelL = 30; FrontAxle = 0.76f; RearAxle = 0.16f;
                break;
            case CarShape.Roadster:
                Set(glassRear: 0.28f, roofRear: 0.3f, roofFront: 0.56f, glassFront: 0.62f, roofHw: 0.68f);
                RadiusRear = 18; RadiusFront = 24;
                break;
            case CarShape.Wedge:
                Set(glassRear: 0.3f, roofRear: 0.34f, roofFront: 0.54f, glassFront: 0.72f, roofHw: 0.78f);
                RadiusRear = 5; RadiusFront = 5; WheelW = 14; WheelL = 30; HasExhaust = false;
                break;
        }
    }

    /// <summary>
    /// Takes all five values together so that no case can leave one at its default. Every caller
    /// keeps glassRear &lt; roofRear &lt; roofFront &lt; glassFront, from rear to front.
    /// </summary>
    private void Set(float glassRear, float roofRear, float roofFront, float glassFront, float roofHw)
    {
        GlassRear = glassRear;
        RoofRear = roofRear;
        RoofFront = roofFront;
        GlassFront = glassFront;
        RoofHw = roofHw;
    }
}
