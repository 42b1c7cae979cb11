using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Autopilot;

/// <summary>
/// What of the world a player can see this frame: the main camera's view, less what the interface hides behind its
/// pictures (the display's bars along the top, a bubble or a panel that is open).
/// </summary>
public sealed class PlayerView
{
    /// <summary>Pictures drawn at least this opaque hide what lies under them.</summary>
    public const float HidingOpacity = 0.5f;

    private readonly List<Rect> shares = new();
    private readonly List<Rect> covers = new();

    public Rect View { get; private set; }

    /// <summary>The hidden parts of the view, in world units.</summary>
    public IReadOnlyList<Rect> Covers => covers;

    /// <summary>Takes the camera's view and the interface as they stand after a frame.</summary>
    public void Update(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        View = camera.ViewBounds;
        shares.Clear();
        covers.Clear();
        Engine.Current?.UI.CoveredAreas(shares, HidingOpacity);
        var v = View;
        foreach (var s in shares)
        {
            var r = new Rect(v.X + s.X * v.Width, v.Y + s.Y * v.Height, s.Width * v.Width, s.Height * v.Height).Intersect(v);
            if (r.Width > 0f && r.Height > 0f) covers.Add(r);
        }
    }

    /// <summary>A view with nothing over it, for a picture drawn by hand.</summary>
    public void Update(Rect view)
    {
        View = view;
        shares.Clear();
        covers.Clear();
    }

    /// <summary>Something covers the whole view: the player sees nothing of the road.</summary>
    public bool Blind
    {
        get
        {
            var v = View;
            foreach (var c in covers)
            {
                if (c.XMin <= v.XMin + 1e-3f && c.YMin <= v.YMin + 1e-3f && c.XMax >= v.XMax - 1e-3f && c.YMax >= v.YMax - 1e-3f) return true;
            }
            return false;
        }
    }

    /// <summary>The point is in view and not hidden.</summary>
    public bool Sees(Vector2 p)
    {
        if (!View.Contains(p)) return false;
        for (int i = 0; i < covers.Count; i++)
        {
            if (covers[i].Contains(p)) return false;
        }
        return true;
    }

    /// <summary>
    /// How much of the road the player sees from <paramref name="from"/> units along it on, in world units, measured in
    /// steps of <paramref name="step"/> until the road leaves the view or runs under the interface; NaN when the
    /// road's end is in sight.
    /// </summary>
    public float ClearAlong(FramingRoad road, float from, float step = 0.05f)
    {
        ArgumentNullException.ThrowIfNull(road);
        float d = 0f;
        while (Sees(road.PointAt(from + d + step)))
        {
            d += step;
            if (from + d >= road.Length) return float.NaN;
        }
        return d;
    }

    /// <summary>Some part of a box (centre, unit heading, half width and half length) shows: tried on a grid over the box.</summary>
    public bool Sees(Vector2 centre, Vector2 heading, float halfWidth, float halfLength)
    {
        var side = new Vector2(heading.Y, -heading.X);
        var reach = new Vector2(MathF.Abs(heading.X) * halfLength + MathF.Abs(side.X) * halfWidth, MathF.Abs(heading.Y) * halfLength + MathF.Abs(side.Y) * halfWidth);
        var v = View;
        if (centre.X + reach.X < v.XMin || centre.X - reach.X > v.XMax || centre.Y + reach.Y < v.YMin || centre.Y - reach.Y > v.YMax) return false;
        if (covers.Count == 0) return true;
        const int across = 3, along = 7;
        for (int i = 0; i < along; i++)
        {
            float l = halfLength * (2f * i / (along - 1) - 1f);
            for (int j = 0; j < across; j++)
            {
                float w = halfWidth * (2f * j / (across - 1) - 1f);
                // a point beyond the view's edge is tried at the edge, so a box just coming in counts at once
                var p = Vector2.Clamp(centre + heading * l + side * w, v.Min, v.Max);
                if (Sees(p)) return true;
            }
        }
        return false;
    }
}
