using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// Collects the pictures of one piece and keeps scenery where it belongs: off the road band (and any other paved road
/// of the piece), clear of the piece's fixed marker points, out of the strips beside straights where pick-up and
/// drop-off points stand, and inside the piece's own stretch so that nothing reaches the pieces before and after it.
/// Scenery that does not fit is left out.
/// </summary>
internal sealed class LayoutBuilder
{
    /// <summary>Beside straights, this much of the verge either side of the centre line stays clear.</summary>
    public const float ClearVerge = 3.6f;

    /// <summary>How far scenery keeps from a fixed marker point.</summary>
    public const float MarkerClearance = 0.85f;

    /// <summary>The way shadows fall in the world: down and a little to the right, like the cars'.</summary>
    private static readonly Vector2 ShadowDirection = Vector2.Normalize(new Vector2(0.35f, -1f));

    private readonly List<LayoutItem> items = new();
    private readonly List<Vector2[]> road = new();
    private readonly Vector2[] fixedPoints;

    public LayoutBuilder(int code)
    {
        Code = code;
        Design = RoadPieceCatalogue.Get(code);
        Line = PieceGeometry.Of(code);
        road.Add(Design.Footprint.ToArray());
        fixedPoints = new Vector2[Design.FixedPoints.Count];
        for (int i = 0; i < fixedPoints.Length; i++) fixedPoints[i] = Vectors.Rotate(Design.FixedPoints[i].XY(), -Design.Rotation);
        KeepsVergeClear = Design.Kind is RoadPieceKind.Straight or RoadPieceKind.Connector;
    }

    public int Code { get; }

    public RoadPieceDesign Design { get; }

    public PieceGeometry Line { get; }

    public bool KeepsVergeClear { get; }

    public IReadOnlyList<LayoutItem> Items => items;

    /// <summary>Rotation that keeps a picture upright in the world whatever way the piece is turned.</summary>
    public float Upright => -Design.Rotation;

    /// <summary>Adds more paved road that scenery must keep off (side streets, bays).</summary>
    public void KeepOff(Vector2[] polygon) => road.Add(polygon);

    /// <summary>Part of the road itself: drawn whatever stands beside it.</summary>
    public void Surface(string key, Vector2 position, float rotation, Vector2 size, int order = 0, bool flipX = false, Vector2 tile = default) =>
        items.Add(new LayoutItem(key, position, rotation, size, order, false, flipX, tile));

    /// <summary>A straight run of road tiles along y from <paramref name="from"/> to <paramref name="to"/>, overlapping its neighbours by a hair.</summary>
    public void Tiles(string key, float from, float to)
    {
        float length = to - from;
        int n = Math.Max(1, (int)MathF.Round(length / SurfaceArt.TileLength));
        float drawn = length + 2f * PieceGeometry.Overlap;
        Surface(key, new Vector2(0f, (from + to) / 2f), 0f, new Vector2(SurfaceArt.TileWidth, drawn), 0, false, new Vector2(SurfaceArt.TileWidth, drawn / n));
    }

    /// <summary>A side street's run of road tiles along x from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void TilesAcross(float from, float to)
    {
        float length = MathF.Abs(to - from);
        int n = Math.Max(1, (int)MathF.Round(length / SurfaceArt.TileLength));
        Surface(RoadSprites.Tile, new Vector2((from + to) / 2f, 0f), 90f, new Vector2(SurfaceArt.TileWidth, length), 0, false, new Vector2(SurfaceArt.TileWidth, length / n));
    }

    /// <summary>Scenery, kept only where it fits; with a soft shadow cast <paramref name="lift"/> units away when asked.</summary>
    public bool Prop(string key, Vector2 position, float rotation = 0f, float scale = 1f, string? shadow = null, float lift = 0.12f, int order = 2, bool flipX = false, Vector2? size = null, Vector2 tile = default)
    {
        var drawn = size ?? RoadSprites.SizeOf(key) * scale;
        var item = new LayoutItem(key, position, rotation, drawn, order, true, flipX, tile);
        if (!Fits(item, order >= 0)) return false;
        if (shadow is not null)
        {
            Vector2 offset = Vectors.Rotate(ShadowDirection * lift, -Design.Rotation);
            Vector2 shadowSize = shadow == RoadSprites.ShadowRound ? drawn * 1.25f : drawn + new Vector2(0.45f, 0.45f);
            var cast = new LayoutItem(shadow, position + offset, rotation, shadowSize, 1, true, false, default);
            if (Fits(cast, false)) items.Add(cast);
        }
        items.Add(item);
        return true;
    }

    /// <summary>Flat ground dressing (water, lawns, paving) under the road's footways.</summary>
    public bool Ground(string key, Vector2 position, Vector2 size, Vector2 tile, float rotation = 0f) =>
        Prop(key, position, rotation, 1f, null, 0f, -1, false, size, tile);

    public Vector2 Beside(float along, float lateral) => Line.Beside(along, lateral);

    private bool Fits(LayoutItem item, bool clearOfMarkers)
    {
        var (min, max) = item.Box();
        float margin = item.Order < 0 ? -0.001f : 0.02f;
        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            if (!Line.InOwnStretch(corner, margin)) return false;
        }
        foreach (var polygon in road)
        {
            if (Shapes2D.BoxOverlapsPolygon(min, max, polygon)) return false;
        }
        if (KeepsVergeClear && max.X > -ClearVerge && min.X < ClearVerge) return false;
        if (clearOfMarkers)
        {
            foreach (var p in fixedPoints)
            {
                if (Shapes2D.DistanceToBox(p, min, max) < MarkerClearance) return false;
            }
        }
        return true;
    }
}
