using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Content.Art.Roads;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Art.Roads;

public class RoadLookTests
{
    /// <summary>A level played in each city, by city index.</summary>
    private static readonly int[] LevelOfCity = { 1, 6, 13, 21, 31, 41, 51, 61, 71, 81 };

    public static TheoryData<int> Cities()
    {
        var data = new TheoryData<int>();
        for (int c = 0; c < CityTable.Count; c++) data.Add(c);
        return data;
    }

    /// <summary>Builds every piece (straights in each of their looks) at an awkward spot, as the assembler would.</summary>
    private static List<(RoadLook Look, RoadPieceDesign Design)> BuildAll(Vector3 at)
    {
        var roads = new GameObject("Roads");
        var built = new List<(RoadLook, RoadPieceDesign)>();
        for (int code = 0; code < RoadPieceCatalogue.Count; code++)
        {
            // Enough straights in a row for the longest turn of street looks a city takes.
            int copies = PieceLayouts.LooksOf(code) == 1 ? 1 : 2 * PieceLayouts.StraightLooks;
            for (int look = 0; look < copies; look++)
            {
                var piece = EngineObject.Instantiate(RoadPieceTemplates.Get(code), roads.Transform);
                piece.Transform.Position = at;
                built.Add((piece.GetComponent<RoadLook>()!, RoadPieceCatalogue.Get(code)));
            }
        }
        return built;
    }

    private static List<SpriteRenderer> Renderers(RoadLook look, string part) =>
        look.Pictures!.Transform.Find(part)!.GameObject.GetComponentsInChildren<SpriteRenderer>(true);

    [Theory]
    [MemberData(nameof(Cities))]
    public void Every_piece_is_dressed_for_the_city_of_the_stored_level(int city)
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, LevelOfCity[city]);
        string key = RoadStyle.Of(city).Key;
        var looks = new Dictionary<int, HashSet<string>>();
        foreach (var (look, design) in BuildAll(new Vector3(3f, 40f, 0f)))
        {
            Assert.Equal(city, look.City);
            var surface = Renderers(look, RoadLook.SurfaceName).ToList();
            var scenery = Renderers(look, RoadLook.SceneryName).ToList();
            Assert.True(surface.Count > 0, $"{design} has no road surface");
            Assert.True(scenery.Count > 0, $"{design} has no scenery");
            // Every picture is the city's picture of that kind (a few small ones, like shadows, are the same everywhere).
            var pictures = RoadSprites.For(city);
            Assert.All(surface.Concat(scenery), r => Assert.Same(pictures.Get(r.GameObject.Name), r.Sprite));
            Assert.Contains(surface, r => r.Sprite!.Name.Contains(key, StringComparison.Ordinal) && r.SortingOrder == 0);
            Assert.Contains(scenery, r => r.Sprite!.Name.Contains(key, StringComparison.Ordinal));
            if (design.Kind == RoadPieceKind.Straight)
            {
                if (!looks.TryGetValue(design.Code, out var seen)) looks[design.Code] = seen = new HashSet<string>();
                seen.Add(string.Join(",", scenery.Select(r => r.Sprite!.Name)));
            }
        }
        // Straights in a row take turns among their looks; cities on a bay have one more, with a harbour.
        Assert.All(looks.Values, seen => Assert.Equal(PieceLayouts.LooksIn(0, RoadStyle.Of(city)), seen.Count));
    }

    [Fact]
    public void No_scenery_reaches_onto_the_road_band_of_its_piece()
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, 1);
        var at = new Vector3(-7.3f, 123.4f, 0f);
        foreach (var (look, design) in BuildAll(at))
        {
            var band = design.FootprintAt(at);
            foreach (var r in Renderers(look, RoadLook.SceneryName))
            {
                Assert.False(Overlaps(r.Bounds, band), $"{r.GameObject.Name} of {design} at {r.Bounds} is on the road");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Straights_keep_their_verges_clear_for_the_pick_up_points(int code)
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, 45);
        var design = RoadPieceCatalogue.Get(code);
        var roads = new GameObject("Roads");
        for (int look = 0; look < PieceLayouts.StraightLooks; look++)
        {
            var piece = EngineObject.Instantiate(RoadPieceTemplates.Get(code), roads.Transform);
            var at = piece.Transform.Position;
            // The verge from the kerb out to 3.6 either side of the centre line, along the whole piece.
            Vector2 along = Vectors.Heading(design.Rotation) * (RoadPieceCatalogue.StraightLength / 2f);
            Vector2 across = Vectors.Heading(design.Rotation - 90f) * 3.6f;
            var verge = Rect.FromMinMax(Vector2.Min(at.XY() - along - across, at.XY() + along + across), Vector2.Max(at.XY() - along - across, at.XY() + along + across));
            foreach (var r in Renderers(piece.GetComponent<RoadLook>()!, RoadLook.SceneryName))
            {
                var overlap = r.Bounds.Intersect(verge);
                Assert.True(overlap.Width <= 1e-4f || overlap.Height <= 1e-4f, $"{r.GameObject.Name} of {design} stands on the verge at {r.Bounds}");
            }
        }
    }

    [Fact]
    public void Pieces_keep_their_template_turn_and_are_dressed_in_their_own_frame()
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, 1);
        var across = EngineObject.Instantiate(RoadPieceTemplates.Get(2)).GetComponent<RoadLook>()!;
        var tiles = Renderers(across, RoadLook.SurfaceName).Single();
        // A horizontal straight is the vertical design turned: its tiles run along x in the world.
        Assert.True(tiles.Bounds.Width > tiles.Bounds.Height * 1.5f, tiles.Bounds.ToString());
        Assert.Equal(RoadPieceCatalogue.StraightLength + 2f * 0.03f, tiles.Bounds.Width, 3);
    }

    /// <summary>Whether an axis-aligned box overlaps a polygon: sampled inside the box, plus the polygon's corners.</summary>
    private static bool Overlaps(Rect box, Vector2[] polygon)
    {
        // Touching along an edge is not overlapping: shrink the box by a hair.
        const float Hair = 1e-3f;
        var inner = new Rect(box.X + Hair, box.Y + Hair, box.Width - 2f * Hair, box.Height - 2f * Hair);
        foreach (var p in polygon)
        {
            if (inner.Contains(p)) return true;
        }
        int steps = 24;
        for (int i = 0; i <= steps; i++)
        {
            for (int j = 0; j <= steps; j++)
            {
                var p = new Vector2(inner.X + inner.Width * i / steps, inner.Y + inner.Height * j / steps);
                if (Inside(p, polygon)) return true;
            }
        }
        return false;
    }

    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        int winding = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
            if (a.Y <= p.Y && b.Y > p.Y && cross > 0f) winding++;
            else if (a.Y > p.Y && b.Y <= p.Y && cross < 0f) winding--;
        }
        return winding != 0;
    }
}
