/*
 * Checks LastDestinationControl, the marker at the final drop: what its passenger says, which
 * layout it takes, where it is placed, how long its tables are and how its fireworks burst. Each
 * test starts a TestEngine and then makes a marker from the template. The stored
 * NormalLocationCount selects the normal destination, so tests write it to PlayerPrefs to steer
 * the sentence, the layout and the position. Sentences are drawn at random, so they are sampled
 * many times and compared as a sorted set.
 */
using System.Numerics;
using Curbside.Game.Content.Templates;
using Curbside.Game.Flow;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Passengers;

public class DestinationTests
{
    private static LastDestinationControl Marker()
    {
        var marker = EngineObject.Instantiate(DestinationTemplates.LastDestination.Component<LastDestinationControl>());
        marker.GameObject.SetActive(true);
        return marker;
    }

    /// <summary>
    /// Returns the distinct sentences drawn, sorted, so the length of the result is the number of
    /// sentences that came up. The kind overwrites the marker's table entry at count, so count must
    /// be a valid index of that table.
    /// </summary>
    private static string[] Sentences(LastDestinationControl marker, int count, string kind, int draws = 200)
    {
        PlayerPrefs.SetInt(PrefKeys.NormalLocationCount, count);
        marker.NormalLocatioinGeneralTypes[count] = kind;
        return Enumerable.Range(0, draws).Select(_ => marker.LastLocationString()).Distinct().OrderBy(s => s).ToArray();
    }

    [Theory]
    [InlineData(0, "Home", "Take me to the post office")]
    [InlineData(1, "School", "Hurry, I\u2019m late for work!")]
    public void The_first_two_destinations_always_have_their_own_sentence(int count, string kind, string sentence)
    {
        using var engine = new TestEngine();
        var marker = Marker();
        // Home and School have rows of six sentences at later counts, so a single sentence in 200
        // draws shows that counts 0 and 1 ignore the kind.
        Assert.Equal(new[] { sentence }, Sentences(marker, count, kind));
    }

    [Theory]
    [InlineData("Office", 7)]
    [InlineData("Work", 7)]
    [InlineData("School", 6)]
    [InlineData("Home", 6)]
    public void A_named_kind_picks_from_its_own_row(string kind, int rowLength)
    {
        using var engine = new TestEngine();
        var marker = Marker();
        var said = Sentences(marker, 4, kind);
        // The length matches only if 200 draws reach each sentence of the row, so a row that grows
        // much longer needs more draws.
        Assert.Equal(rowLength, said.Length);
        string word = kind.ToLowerInvariant();
        Assert.All(said, s => Assert.True(s.Contains(word, StringComparison.OrdinalIgnoreCase) || s.Contains("meeting", StringComparison.Ordinal) || s == "Home, Please", s));
        Assert.DoesNotContain(said, s => s.Contains('\''));
    }

    [Fact]
    public void Any_other_kind_is_built_into_one_of_six_sentences()
    {
        using var engine = new TestEngine();
        var marker = Marker();
        var said = Sentences(marker, 5, "Library");
        Assert.Equal(new[]
        {
            "Bring me to the Library", "Get me to the Library", "Going to the Library", "Let\u2019s go to the Library", "Library, Please", "Take me to the Library",
        }, said);
        // kinds are compared exactly: a lower-case "home" is not the Home row
        Assert.Contains("home, Please", Sentences(marker, 5, "home"));
    }

    [Fact]
    public void The_layout_comes_from_the_citys_entry_or_the_current_normal_destination()
    {
        using var engine = new TestEngine();
        var marker = Marker();
        // A first argument of 1 reads PlacementType at the second argument. With 0 the second
        // argument is ignored and NormalPlacementType is read at the stored count, so below it is
        // entry 2 and not 3.
        Assert.Equal(marker.PlacementType[3], marker.returnPlacementType(1, 3));
        PlayerPrefs.SetInt(PrefKeys.NormalLocationCount, 2);
        Assert.Equal(marker.NormalPlacementType[2], marker.returnPlacementType(0, 3));
        // a damaged count beyond the cycle is read as its start
        PlayerPrefs.SetInt(PrefKeys.NormalLocationCount, 40);
        Assert.Equal(marker.NormalPlacementType[0], marker.returnPlacementType(0, 3));
        Assert.Equal("Take me to the post office", marker.LastLocationString());
        Assert.All(marker.PlacementType.Concat(marker.NormalPlacementType), t => Assert.InRange(t, 0, 3));
    }

    [Fact]
    public void The_marker_is_placed_once_beside_the_last_drop_and_not_at_all_without_the_display()
    {
        using var engine = new TestEngine();
        var marker = Marker();
        marker.PlaceLastPosition(new Vector3(1f, 2f, 0f), 0);
        // Without a GameCanvasControl the marker stays unplaced and set stays false, so a later
        // call can still place it.
        Assert.False(marker.set);
        Assert.Equal(new Vector3(0f, -100f, 0f), marker.Transform.Position);

        new GameObject("Canvas").AddComponent<GameCanvasControl>().cityInfoIndex = 4;
        PlayerPrefs.SetInt(PrefKeys.NormalLocationCount, 1);
        // The last argument 0 picks the normal destination: name, sprite and gap come from the
        // stored count 1, not from city index 4.
        marker.PlaceLastPosition(new Vector3(1f, 2f, 0f), 0);
        Assert.True(marker.set);
        Assert.Equal("Tech Tower", marker.LocationName!.locationText!.Text);
        Assert.Equal(new Vector3(1f, 2f, 0f) + marker.NormalLocationGap[1], marker.Transform.Position);
        Assert.Same(marker.NormalMonumentSprite[1], marker.Monument!.GetComponent<SpriteRenderer>()!.Sprite);

        // A marker that is set ignores further placing, so the flag is cleared by hand to place it
        // again, now as the final destination of city 4. The call with zero further down meets the
        // flag set again and moves nothing.
        marker.set = false;
        marker.PlaceLastPosition(new Vector3(5f, 5f, 0f), 1);
        Assert.Equal(4, marker.savedCityIndex);
        Assert.Equal("Eiffel Tower", marker.LocationName.locationText.Text);
        Assert.Equal(new Vector3(5f, 5f, 0f) + marker.locationGap[4], marker.Transform.Position);
        marker.PlaceLastPosition(Vector3.Zero, 1);
        Assert.Equal(new Vector3(5f, 5f, 0f) + marker.locationGap[4], marker.Transform.Position);
    }

    [Fact]
    public void The_tables_hold_every_entry_they_are_read_at()
    {
        using var engine = new TestEngine();
        var marker = Marker();
        // There are 11 landmarks but 10 layouts, because index 10 is a second landmark of the
        // first city and the layout is looked up by city, not by landmark.
        Assert.Equal(11, marker.monumentSprite.Length);
        Assert.All(new[] { marker.monumentPosition.Length, marker.locationNamePosition.Length, marker.monumentScale.Length, marker.locationGap.Length, marker.ParticlePadding.Length }, n => Assert.Equal(11, n));
        Assert.Equal(10, marker.PlacementType.Length);
        int normals = marker.NormalMonumentName.Length;
        Assert.True(normals >= 10);
        Assert.All(new[] { marker.NormalMonumentPosition.Length, marker.NormalLocationNamePosition.Length, marker.NormalMonumentScale.Length, marker.NormalLocationGap.Length, marker.NormalMonumentSprite.Length, marker.NormalPlacementType.Length, marker.NormalLocatioinGeneralTypes.Length }, n => Assert.Equal(normals, n));
        Assert.Equal(11, marker.monumentSprite.Distinct().Count());
        Assert.Equal(normals, marker.NormalMonumentSprite.Distinct().Count());
        Assert.All(marker.MonumentParticle, t => Assert.NotNull(t));
        // a layout that may end on either side of the road keeps the landmark centred on the drop point
        for (int c = 0; c < normals; c++)
        {
            if (marker.NormalPlacementType[c] is 0 or 1) Assert.Equal(0f, marker.NormalLocationGap[c].X);
        }
    }

    [Fact]
    public void Fireworks_burst_to_either_side_within_the_spread_every_one_and_a_half_seconds()
    {
        using var engine = new TestEngine();
        var marker = Marker();
        marker.Transform.Position = new Vector3(10f, 20f, 0f);
        marker.savedCityIndex = 4;
        var spread = marker.ParticlePadding[4];
        marker.ActivateFireWorks();
        var seen = new List<Vector3>();
        // 720 frames cover 12 s at 60 a second. The eighth burst comes at 0.2 + 7 × 1.5 = 10.7 s
        // and a ninth would come at 12.2 s, hence the count of 8.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            engine.Step();
            foreach (var ps in EngineObject.FindObjectsOfType<ParticleSystem>())
            {
                // Only particle systems without a parent count as bursts. Recording them by
                // position counts a burst once even if it lives over several frames.
                if (ps.Transform.Parent is null && !seen.Contains(ps.Transform.Position)) seen.Add(ps.Transform.Position);
            }
        }
        // at 0.2 s, then every 1.5 s: 0.2, 1.7, … 11.2
        Assert.Equal(8, seen.Count);
        foreach (var p in seen)
        {
            // The sign is dropped because a burst may go to either side; the last two checks make
            // sure that both sides occur.
            float dx = MathF.Abs(p.X - 10f);
            Assert.InRange(dx, spread.X - 0.35f, spread.X + 0.35f);
            Assert.InRange(p.Y - 20f, 0f, spread.Y);
        }
        Assert.Contains(seen, p => p.X < 10f);
        Assert.Contains(seen, p => p.X > 10f);
    }
}
