/*
 * Serves the road pictures of one city by string key, and the world size at which each is drawn.
 * Callers obtain a city's set through For, which keeps one instance per city, and then ask Get for
 * a picture; a miss goes to Build, which picks the drawing routine, and the result stays in a
 * dictionary. Pictures drawn without the city's style live in one static dictionary that all
 * cities use, the rest in the instance. Sizes depend on the key alone, so SizeOf and Keys are
 * static and read a table filled when the type is initialised.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// Every picture of one city's roads, by key, each built on first use and kept: the road surfaces, the roadside props
/// and their shadows. Keys are the same in every city; the pictures differ in colour, trees and roofs.
/// </summary>
public sealed class RoadSprites
{
    /// <summary>
    /// A key needs two entries to work: an arm in Build, or Get throws, and a size in BuildSizes,
    /// or SizeOf throws and Keys omits it. The keys must stay compile-time constants, because Build
    /// and IsShared match on them as patterns.
    /// </summary>
    public const string Tile = "tile";
    public const string TileSolid = "tile-solid";
    public const string Junction = "junction";
    public const string JunctionTee = "junction-tee";
    public const string Tree = "tree";
    public const string TreeSecond = "tree-2";
    public const string TreeSmall = "tree-small";
    public const string Shrub = "shrub";
    public const string ShrubFlowering = "shrub-flower";
    public const string Hedge = "hedge";
    public const string FlowerBed = "flowerbed";
    public const string Lamp = "lamp";
    public const string Bench = "bench";
    public const string Bin = "bin";
    public const string Shelter = "shelter";
    public const string RoofA = "roof-a";
    public const string RoofB = "roof-b";
    public const string RoofC = "roof-c";
    public const string RoofD = "roof-d";
    public const string Water = "water";
    public const string Quay = "quay";
    public const string Boat = "boat";
    public const string Paving = "paving";
    public const string Fountain = "fountain";
    public const string Stall = "stall";
    public const string StallSecond = "stall-2";
    public const string Cone = "cone";
    public const string Barrier = "barrier";
    public const string Works = "works";
    public const string Digger = "digger";
    public const string Cabin = "cabin";
    public const string Rail = "rail";
    public const string Buffer = "buffer";
    public const string Platform = "platform";
    public const string Fence = "fence";
    public const string Hill = "hill";
    public const string Portal = "portal";
    public const string Tower = "tower";
    public const string Wall = "wall";
    public const string Parapet = "parapet";
    public const string Girder = "girder";
    public const string Lawn = "lawn";
    public const string Light = "light";
    public const string Basin = "basin";
    public const string ShadowRound = "shadow-round";
    public const string ShadowBox = "shadow-box";

    /// <summary>The painted pieces: a right quarter turn, a right wide bend, an S-bend, a lay-by and a swing; the others are their mirror images.</summary>
    public static readonly int[] PaintedPieces = { 4, 14, 17, 12, 23 };

    /// <summary>
    /// Build hands these radii to the drawing calls, and BuildSizes doubles the same constants for
    /// the drawn size, so one edit here changes picture and size together.
    /// </summary>
    public const float TreeRadius = 0.8f;
    public const float TreeSecondRadius = 0.7f;
    public const float TreeSmallRadius = 0.5f;
    public const float ShrubRadius = 0.36f;
    public const float HillWidth = 4.6f;
    public const float HillLength = 8.9f;

    /// <summary>The harbour basin beside a bay city's street.</summary>
    public static readonly Vector2 BasinSize = new(8.2f, 7.9f);

    /// <summary>
    /// One slot per city, null until For is first asked for that city.
    /// </summary>
    private static readonly RoadSprites?[] cities = new RoadSprites?[CityTable.Count];
    /// <summary>
    /// Holds only keys accepted by IsShared, so a cone built for one city is the same Sprite in the
    /// next.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Sprite> shared = new();
    /// <summary>
    /// Static initialisers run in textual order, and BuildSizes reads PaintedPieces and BasinSize,
    /// so this must stay below both; above them it would find a null array and a zero basin. The
    /// table is only read afterwards, which is why a plain Dictionary serves here while the picture
    /// caches are concurrent.
    /// </summary>
    private static readonly Dictionary<string, Vector2> sizes = BuildSizes();

    private readonly ConcurrentDictionary<string, Sprite> sprites = new();

    /// <summary>
    /// Private so that For is the way to a set; a second instance for the same city would build and
    /// hold its own copies of the pictures.
    /// </summary>
    private RoadSprites(RoadStyle style) => Style = style;

    public RoadStyle Style { get; }

    /// <summary>The pictures of city <paramref name="city"/> (0 to 9; others are clamped).</summary>
    public static RoadSprites For(int city)
    {
        // With ten cities, -1 becomes 0 and 12 becomes 9, so the array accesses below stay in
        // range.
        int c = Math.Clamp(city, 0, CityTable.Count - 1);
        // The usual path once a city has been asked for: a volatile read finds the finished set
        // without entering ArtCache.
        if (Volatile.Read(ref cities[c]) is { } made) return made;
        // The city goes in as an argument because the static lambda captures nothing, which avoids
        // allocating a closure on each call.
        return cities[c] ?? ArtCache.Once(ref cities[c], c, static c => new RoadSprites(RoadStyle.Of(c)));
    }

    /// <summary>
    /// Build reverses this by parsing whatever follows the five-character prefix, so "band-14"
    /// gives 14 again. Change the prefix in both places.
    /// </summary>
    public static string BandKey(int canonicalCode) => "band-" + canonicalCode;

    /// <summary>Every key, surfaces first.</summary>
    public static IReadOnlyCollection<string> Keys => sizes.Keys;

    /// <summary>The size a picture is drawn at, in world units (tiles at their repeat length).</summary>
    public static Vector2 SizeOf(string key) => sizes.TryGetValue(key, out var s) ? s : throw new ArgumentException("no road picture " + key, nameof(key));

    /// <summary>The picture for a key, made once (a road looks it up for every piece, so a made one is read without a lock).</summary>
    public Sprite Get(string key)
    {
        // The same test chooses the sprite's name in Build, so where a picture is kept and what it
        // is called agree.
        var made = IsShared(key) ? shared : sprites;
        // Build runs before GetOrAdd is entered, so two threads missing the same key may both draw
        // it; one result is stored and both callers receive that one. If Build throws, nothing is
        // stored and the next call tries again.
        return made.TryGetValue(key, out var sprite) ? sprite : made.GetOrAdd(key, Build(key));
    }

    /// <summary>
    /// List a key here only if its drawing call in Build takes no style. Otherwise the first city
    /// to ask would fix the colours for every other city.
    /// </summary>
    private static bool IsShared(string key) => key is ShadowRound or ShadowBox or Cone or Barrier or Digger or Light or Works;

    private Sprite Build(string key)
    {
        var s = Style;
        // Shared pictures get a name without a city, such as "road-cone"; the others carry the
        // style's key, such as "road-london-tree".
        string name = IsShared(key) ? "road-" + key : $"road-{s.Key}-{key}";
        // Band keys are handled ahead of the switch because they carry a number and have no arm
        // there. A tail that is not an integer fails in the parse with a FormatException, not with
        // the ArgumentException given for unknown keys.
        if (key.StartsWith("band-", StringComparison.Ordinal)) return SurfaceArt.Band(s, int.Parse(key.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture));
        return key switch
        {
            Tile => SurfaceArt.Tile(s, LaneMarking.Dashed),
            TileSolid => SurfaceArt.Tile(s, LaneMarking.Solid),
            Junction => SurfaceArt.Junction(s, false),
            JunctionTee => SurfaceArt.Junction(s, true),
            Tree => RoadsideProps.Tree(s, s.MainTree, TreeRadius, name),
            TreeSecond => RoadsideProps.Tree(s, s.SecondTree, TreeSecondRadius, name),
            TreeSmall => RoadsideProps.Tree(s, s.MainTree, TreeSmallRadius, name),
            Shrub => RoadsideProps.Shrub(s, ShrubRadius, false, name),
            ShrubFlowering => RoadsideProps.Shrub(s, ShrubRadius, true, name),
            Hedge => RoadsideProps.Hedge(s, name),
            FlowerBed => RoadsideProps.FlowerBed(s, name),
            Lamp => RoadsideProps.Lamp(s, name),
            Bench => RoadsideProps.Bench(s, name),
            Bin => RoadsideProps.Bin(s, name),
            Shelter => RoadsideProps.Shelter(s, name),
            RoofA => RoadsideProps.Roof(s, 2.6f, 2.6f, 0, name),
            RoofB => RoadsideProps.Roof(s, 3.4f, 2.6f, 1, name),
            RoofC => RoadsideProps.Roof(s, 2.6f, 3.8f, 2, name),
            RoofD => RoadsideProps.Roof(s, 3f, 3f, 3, name),
            Water => RoadsideProps.Water(s, name),
            Quay => RoadsideProps.Quay(s, name),
            Boat => RoadsideProps.Boat(s, name),
            Paving => RoadsideProps.Paving(s, name),
            Fountain => RoadsideProps.Fountain(s, name),
            Stall => RoadsideProps.Stall(s, false, name),
            StallSecond => RoadsideProps.Stall(s, true, name),
            Cone => RoadsideProps.Cone(name),
            Barrier => RoadsideProps.Barrier(name),
            Works => RoadsideProps.Works(name),
            Digger => RoadsideProps.Digger(name),
            Cabin => RoadsideProps.Cabin(s, name),
            Rail => RoadsideProps.Rail(s, name),
            Buffer => RoadsideProps.Buffer(s, name),
            Platform => RoadsideProps.Platform(s, name),
            Fence => RoadsideProps.Fence(s, name),
            Hill => RoadsideProps.Hill(s, HillWidth, HillLength, name),
            Portal => RoadsideProps.Portal(s, name),
            Tower => RoadsideProps.Tower(s, name),
            Wall => RoadsideProps.Wall(s, name),
            Parapet => RoadsideProps.Parapet(s, name),
            Girder => RoadsideProps.Girder(s, name),
            Lawn => RoadsideProps.Lawn(s, name),
            Basin => RoadsideProps.Basin(s, BasinSize, name),
            Light => RoadsideProps.Light(name),
            ShadowRound => RoadsideProps.SoftRound(name),
            ShadowBox => RoadsideProps.SoftBox(name),
            _ => throw new ArgumentException("no road picture " + key, nameof(key)),
        };
    }

    private static Dictionary<string, Vector2> BuildSizes()
    {
        // Surfaces go in before the props because Keys promises that order and the dictionary,
        // from which nothing is removed, lists its keys as inserted. A junction's side is 8.32
        // plus the overlap once at each end.
        var d = new Dictionary<string, Vector2>
        {
            [Tile] = new(SurfaceArt.TileWidth, SurfaceArt.TileLength),
            [TileSolid] = new(SurfaceArt.TileWidth, SurfaceArt.TileLength),
            [Junction] = new(8.32f + 2f * PieceGeometry.Overlap, 8.32f + 2f * PieceGeometry.Overlap),
            [JunctionTee] = new(8.32f + 2f * PieceGeometry.Overlap, 8.32f + 2f * PieceGeometry.Overlap),
        };
        // Only the painted codes get a size, so SizeOf throws for the band key of a mirrored
        // piece; look up its painted counterpart instead.
        foreach (int code in PaintedPieces) d[BandKey(code)] = SurfaceArt.BandRect(code).Size;
        // Diameters from the radii: 1.6, 1.4, 1 and 0.72.
        float tree = 2f * TreeRadius, tree2 = 2f * TreeSecondRadius, small = 2f * TreeSmallRadius, shrub = 2f * ShrubRadius;
        d[Tree] = new(tree, tree);
        d[TreeSecond] = new(tree2, tree2);
        d[TreeSmall] = new(small, small);
        d[Shrub] = new(shrub, shrub);
        d[ShrubFlowering] = new(shrub, shrub);
        // Build passes no size to the drawing call for this and most of the fixed sizes below, so
        // check the picture itself when changing one.
        d[Hedge] = new(0.6f, 1.04f);
        d[FlowerBed] = new(1.5f, 0.9f);
        d[Lamp] = new(0.9f, 0.32f);
        d[Bench] = new(0.96f, 0.4f);
        d[Bin] = new(0.32f, 0.32f);
        d[Shelter] = new(1.9f, 0.8f);
        // The four roof sizes repeat the literals in Build's Roof calls; change both together or
        // the roof is drawn at the wrong proportions.
        d[RoofA] = new(2.6f, 2.6f);
        d[RoofB] = new(3.4f, 2.6f);
        d[RoofC] = new(2.6f, 3.8f);
        d[RoofD] = new(3f, 3f);
        d[Water] = new(4.16f, 4.16f);
        d[Quay] = new(2.08f, 0.4f);
        d[Boat] = new(0.9f, 2f);
        d[Paving] = new(2.08f, 2.08f);
        d[Fountain] = new(2.8f, 2.8f);
        d[Stall] = new(1.3f, 1.1f);
        d[StallSecond] = new(1.3f, 1.1f);
        d[Cone] = new(0.34f, 0.34f);
        d[Barrier] = new(1.3f, 0.3f);
        d[Works] = new(2.2f, 3.2f);
        d[Digger] = new(1.3f, 2.3f);
        d[Cabin] = new(1.4f, 2.4f);
        d[Rail] = new(1.9f, 1.04f);
        d[Buffer] = new(1.2f, 0.5f);
        d[Platform] = new(1.3f, 4.16f);
        d[Fence] = new(0.16f, 1.04f);
        // Hill, like the basin below, uses the same values that Build passes to its drawing call,
        // so the two cannot drift apart.
        d[Hill] = new(HillWidth, HillLength);
        d[Portal] = new(1.9f, 0.6f);
        d[Tower] = new(1.9f, 1.9f);
        d[Wall] = new(2.08f, 0.8f);
        d[Parapet] = new(0.22f, 1.04f);
        d[Girder] = new(0.9f, 2.3f);
        d[Lawn] = new(2.08f, 2.08f);
        d[Basin] = BasinSize;
        d[Light] = new(0.4f, 0.4f);
        d[ShadowRound] = new(2f, 2f);
        d[ShadowBox] = new(2f, 2f);
        return d;
    }
}
