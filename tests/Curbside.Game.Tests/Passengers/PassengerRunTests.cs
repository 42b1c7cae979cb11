/*
 * Plays levels of the real game scene to follow passengers from the pick-up to the fare: boarding,
 * speech bubble, delivery, praise and the values saved at the finish. Each test opens its own run
 * from a level, a seed and optional preference edits, and disposes it at the end. DriveUntil moves
 * the game on until a condition holds or its time limit in seconds is over, and the test then
 * reads the car, the passengers and the display. Order matters: a changed destination or text must
 * be in place before the boarding or delivery that reads it.
 */
using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Content.Art.People;
using Curbside.Game.Content.Art.Places;
using Curbside.Game.Flow;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Passengers;

public class PassengerRunTests
{
    /// <summary>
    /// Takes the text from the bubble's first child, so it depends on the order of the children in
    /// the bubble template.
    /// </summary>
    private static TextMesh BubbleText(GameObject bubble) => bubble.Transform.GetChild(0).GetComponent<TextMesh>()!;

    /// <summary>
    /// Looks for the praise bubble among the passenger's direct children; null means that none has
    /// been attached.
    /// </summary>
    private static GameObject? PraiseOf(ManController man)
    {
        foreach (var child in man.Transform.Children)
        {
            if (child.GameObject.Name == "Inspire Text") return child.GameObject;
        }
        return null;
    }

    [Fact]
    public void A_lone_passenger_waits_boards_rides_and_is_delivered_at_its_drop_point()
    {
        using var run = GameRun.Started(level: 1);
        var man = Assert.Single(run.Men);
        var line = run.Spawner.PickUpPoints[0];
        Assert.Equal(line.IC!.Transform.Position, man.Transform.Position);
        // The passenger holds the very object of the spawner's first drop-off line, not one that
        // merely lies at the same place.
        Assert.Same(run.Spawner.DropOffPoints[0].IG, man.ManDropPoint);
        Assert.Same(man.popUpManSprite, run.Display.PickUpManSprite[0]);

        run.DriveUntil(() => run.Car.stopAction, 20f, "the stop");
        // The passenger sets off as soon as the car stops, but counts as picked up only on
        // reaching it, so the two flags are checked in this order.
        Assert.True(man.walking);
        Assert.False(man.PickedByCar);
        run.DriveUntil(() => man.PickedByCar, 5f, "boarding");
        Assert.Equal(1, run.Car.menPicked);
        Assert.True(run.Car.stopAction, "the car waits while the passenger gets in");

        // the last passenger names the destination: level 1 ends at the first normal destination
        var bubble = run.Car.lastLocationPopUp!;
        Assert.Equal("Last Location Inspire Text", bubble.Name);
        Assert.Same(run.Car.Transform, bubble.Transform.Parent);
        Assert.Equal(LastDestinationControl.PostOfficeSentence, BubbleText(bubble).Text);
        Assert.Equal(9, BubbleText(bubble).SortingOrder);

        // Within 0.4 seconds the passenger has faded out completely and the car is released to
        // drive on.
        run.DriveSeconds(0.4f);
        Assert.Equal(0f, man.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.False(run.Car.stopAction);
        Assert.True(run.Car.m_running);
        // Kept to show below that the invisible passenger was moved along and does not reappear
        // where he got in.
        var boardedAt = man.Transform.Position;

        run.DriveUntil(() => run.Car.MenDropped == 1, 40f, "the delivery");
        Assert.Equal(1, run.Car.currentManIndex);
        // Unlike a pick-up, a delivery does not hold the car.
        Assert.False(run.Car.stopAction);
        Assert.NotEqual(boardedAt, man.Transform.Position);
        var praise = PraiseOf(man);
        Assert.NotNull(praise);
        // Only the ending is checked: the praise itself comes from a shuffled list, while the
        // emoji follows the order of deliveries, here the first.
        Assert.EndsWith("<sprite=" + run.Display.inspireEmoji[0] + ">", BubbleText(praise).Text);

        run.DriveUntil(() => !man.walking, 3f, "the end of the walk");
        var drop = man.ManDropPoint!.Transform.Position;
        // Compared without depth and with some slack, because the walk may end a little short of
        // the point.
        Assert.True(Vector2.Distance(man.Transform.Position.XY(), drop.XY()) < 0.4f, $"stands at {man.Transform.Position}, drop point {drop}");
        Assert.Equal(1f, man.GetComponent<SpriteRenderer>()!.Color.A, 3);

        run.DriveToEnd();
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);
        Assert.True(man.Exists(), "passengers stay for the whole run");
        var figures = RunProbe.Figures!.Value;
        Assert.Equal(1, figures.Delivered);
        Assert.Equal(1, figures.Passengers);
    }

    [Fact]
    public void Several_passengers_are_served_in_road_order_each_at_its_own_lines()
    {
        // Level 5 has three pick-ups and ends at a landmark.
        using var run = GameRun.Started(level: 5, seed: 4);
        Assert.Equal(3, run.Men.Count);
        // each look is drawn once
        Assert.Equal(3, run.Men.Select(m => m.GameObject.Name).Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i, run.Men[i].Index);
            Assert.Same(run.Spawner.DropOffPoints[i].IG, run.Men[i].ManDropPoint);
        }
        for (int k = 1; k <= 3; k++)
        {
            run.DriveUntil(() => run.Car.MenDropped == k, 60f, "delivery " + k);
            // At delivery k exactly k passengers have boarded, so the car carries one at a time.
            // After the second delivery passengers 0 and 1 have been picked up and passenger 2
            // still waits.
            Assert.Equal(k, run.Car.menPicked);
            Assert.True(run.Men[k - 1].PickedByCar);
            if (k < 3) Assert.False(run.Men[k].PickedByCar);
            var text = BubbleText(PraiseOf(run.Men[k - 1])!).Text;
            Assert.EndsWith(" <sprite=" + run.Display.inspireEmoji[k - 1] + ">", text);
        }
        // only the last passenger to board talked about the destination
        Assert.Single(run.Car.Transform.Children, c => c.GameObject.Name.EndsWith("Inspire Text", StringComparison.Ordinal));
        run.DriveToEnd();
        Assert.Equal(3, run.Fares.Count);
    }

    [Fact]
    public void Fares_are_even_from_40_to_88_and_a_final_stop_pays_a_multiple_of_3_from_60_to_132()
    {
        var normal = new List<int>();
        var final = new List<int>();
        // Fares are drawn by chance, so twenty seeds are played, giving forty normal fares and
        // twenty final ones.
        for (int seed = 1; seed <= 20; seed++)
        {
            using var run = GameRun.Started(level: 5, seed: seed);
            // The split below relies on this: the first two fares of the level are normal and the
            // third is paid at a landmark.
            Assert.Equal(1, run.Destination.FinalorNormal);
            run.DriveToEnd();
            normal.AddRange(run.Fares.Take(2));
            final.Add(run.Fares[2]);
            // The effect must still be scheduled after the end of the run, not fired just once.
            Assert.True(run.Destination.IsInvoking(nameof(LastDestinationControl.PlayParticelEffect)), "fireworks go on");
        }
        // Both ranges fit a base of 20 to 44, doubled to 40 to 88 for a normal stop and tripled to
        // 60 to 132 for a final one.
        Assert.All(normal, f => Assert.True(f % 2 == 0 && f >= 40 && f <= 88, $"fare {f}"));
        Assert.All(final, f => Assert.True(f % 3 == 0 && f >= 60 && f <= 132, $"final fare {f}"));
        // A constant fare would satisfy the ranges above, so some spread is required too.
        Assert.True(normal.Distinct().Count() > 3, "fares vary");
    }

    /// <summary>
    /// The two lengths sit on either side of the limit: 15 characters already take the large
    /// bubble, 14 still fit the small one.
    /// </summary>
    [Theory]
    [InlineData(15, "Last Location Inspire Text")]
    [InlineData(14, "Inspire Text")]
    public void Texts_of_15_characters_or_more_take_the_large_bubble(int length, string bubbleName)
    {
        using var run = GameRun.Started(level: 1);
        string text = new string('a', length);
        // Entry 0 is the landmark sentence this run uses once FinalorNormal is 1. Both are changed
        // before the boarding, when the bubble is chosen by the length of its text.
        run.Display.lastLocation[0] = text;
        run.Destination.FinalorNormal = 1;
        run.DriveUntil(() => run.Car.menPicked == 1, 30f, "boarding");
        var bubble = run.Car.lastLocationPopUp!;
        Assert.Equal(bubbleName, bubble.Name);
        Assert.Equal(text, BubbleText(bubble).Text);
        if (length < 15) Assert.Same(BubbleArt.ShortTailUp, bubble.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_lone_passenger_to_a_final_destination_sets_off_fireworks_and_pays_triple()
    {
        using var run = GameRun.Started(level: 1);
        // Level 1 normally ends at a normal destination; switching it here gives a landmark run
        // with a single passenger, whose only fare is the final one.
        run.Destination.FinalorNormal = 1;
        run.DriveUntil(() => run.Car.menPicked == 1, 30f, "boarding");
        Assert.Equal("Statue of Liberty", BubbleText(run.Car.lastLocationPopUp!).Text);
        run.DriveUntil(() => run.Car.MenDropped == 1, 40f, "delivery");
        Assert.True(run.Fares[0] % 3 == 0 && run.Fares[0] >= 60, $"fare {run.Fares[0]}");
        // Counted after the delivery, so particle systems that already exist do not pass for a
        // firework.
        int before = EngineObject.FindObjectsOfType<ParticleSystem>().Count;
        run.DriveSeconds(0.3f);
        Assert.True(EngineObject.FindObjectsOfType<ParticleSystem>().Count > before, "a firework went up");
    }

    [Theory]
    [InlineData(5, 1, 10, "Empire State Building")]   // the first city's last level, second landmark
    [InlineData(5, 0, 0, "Statue of Liberty")]
    [InlineData(12, 1, 1, "Big Ben")]                  // another city ignores the first city's alternation
    public void The_final_destination_follows_the_city_and_the_first_cities_alternation(int level, int newYorkShown, int index, string name)
    {
        // The preference is written before the scene loads, because the destination picks its
        // landmark from it on loading.
        using var run = GameRun.Started(level, prefs: p => p.SetInt(PrefKeys.NewYorkShown, newYorkShown));
        var marker = run.Destination;
        // The index is normally the city's number, as for level 12 in city 1. The first city has a
        // second landmark at index 10, used when the preference is 1.
        Assert.Equal(index, marker.savedCityIndex);
        Assert.Same(LandmarkArt.Monument(index), marker.Monument!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(name, marker.LocationName!.locationText!.Text);
        var drop = run.Spawner.DropOffPoints[^1].DropPoint!.Transform.Position;
        // Each landmark has its own offset from the last drop-off, looked up with the landmark
        // index and not with the city.
        Assert.Equal(drop + marker.locationGap[index], marker.Transform.Position);
        // the layout still comes from the city's entry
        Assert.Equal(marker.PlacementType[GameRunCity(level)], marker.returnPlacementType(1, GameRunCity(level)));
        int last = run.Men.Count;
        // Only the last passenger to board names the destination, so the test waits until all of
        // them have been picked up.
        run.DriveUntil(() => run.Car.menPicked == last, 80f, "the last boarding");
        Assert.Equal(name, BubbleText(run.Car.lastLocationPopUp!).Text);
    }

    private static int GameRunCity(int level) => Curbside.Game.Level.GenerateRoad.CityOfLevel(level);

    [Fact]
    public void The_praise_lines_wrap_round_and_are_reshuffled_when_all_have_been_shown()
    {
        using var run = GameRun.Started(level: 1);
        var texts = run.Display.InspirationTexts;
        int last = texts.Length - 1;
        // Set after the start, which works because the index is only read at the delivery. It
        // points at the last line, so using that line completes the round.
        run.Harness.Prefs.SetInt(PrefKeys.InspireTextIndex, last);
        string expected = texts[last];
        // A copy, since a shuffle in place would change the array behind texts as well and leave
        // nothing to compare with.
        var before = texts.ToArray();
        run.DriveUntil(() => run.Car.MenDropped == 1, 40f, "delivery");
        Assert.StartsWith(expected + " <sprite=", BubbleText(PraiseOf(run.Men[0])!).Text);
        Assert.Equal(0, run.Harness.Prefs.GetInt(PrefKeys.InspireTextIndex));
        // The display must show the reshuffled lines of the shared DeviceSupport object and not
        // keep a list of its own.
        Assert.Same(DeviceSupport.Instance!.InspirationTexts, run.Display.InspirationTexts);
        Assert.NotEqual(before, run.Display.InspirationTexts);
        // Sorted, both lists must be equal: the shuffle changes the order but neither loses nor
        // repeats a line.
        Assert.Equal(before.OrderBy(s => s), run.Display.InspirationTexts.OrderBy(s => s));
    }

    [Fact]
    public void The_praise_index_moves_on_by_one_and_a_damaged_index_starts_over()
    {
        using (var run = GameRun.Started(level: 1, prefs: p => p.SetInt(PrefKeys.InspireTextIndex, 2)))
        {
            string expected = run.Display.InspirationTexts[2];
            run.DriveUntil(() => run.Car.MenDropped == 1, 40f, "delivery");
            Assert.StartsWith(expected + " ", BubbleText(PraiseOf(run.Men[0])!).Text);
            Assert.Equal(3, run.Harness.Prefs.GetInt(PrefKeys.InspireTextIndex));
        }
        using (var run = GameRun.Started(level: 1, prefs: p => p.SetInt(PrefKeys.InspireTextIndex, 99)))
        {
            string expected = run.Display.InspirationTexts[0];
            run.DriveUntil(() => run.Car.MenDropped == 1, 40f, "delivery");
            Assert.StartsWith(expected + " ", BubbleText(PraiseOf(run.Men[0])!).Text);
            Assert.Equal(1, run.Harness.Prefs.GetInt(PrefKeys.InspireTextIndex));
        }
    }

    [Theory]
    [InlineData(1, 3, 4, 0)]     // a normal destination moves the cycle on; the first city flips its landmark
    [InlineData(1, 11, 0, 0)]    // the last normal destination goes back to the first
    [InlineData(5, 3, 3, 0)]     // a final destination leaves the cycle alone
    [InlineData(6, 3, 4, -1)]    // outside the first city the landmark alternation stays
    public void The_finish_moves_the_destination_cycle_and_alternates_the_first_citys_landmark(int level, int count, int nextCount, int shownAfter)
    {
        using var run = GameRun.Started(level, prefs: p =>
        {
            // Both values are written before the scene loads. NewYorkShown starts at 1 in each
            // row, so a flip to 0 can be told from no change.
            p.SetInt(PrefKeys.NormalLocationCount, count);
            p.SetInt(PrefKeys.NewYorkShown, 1);
        });
        // Twelve normal destinations make 11 the last index, which is why the second row wraps
        // from 11 to 0.
        Assert.Equal(12, run.Destination.NormalMonumentName.Length);
        run.DriveToEnd();
        Assert.Equal(nextCount, run.Harness.Prefs.GetInt(PrefKeys.NormalLocationCount));
        // A negative shownAfter stands for unchanged, so the value expected is the 1 written at
        // the start.
        Assert.Equal(shownAfter < 0 ? 1 : shownAfter, run.Harness.Prefs.GetInt(PrefKeys.NewYorkShown));
    }

    [Fact]
    public void The_start_line_fades_with_its_word_as_the_car_drives_through()
    {
        using var run = GameRun.Started(level: 1);
        var line = EngineObject.FindObjectOfType<StartLineControl>()!;
        var word = line.Transform.GetChild(0).GetComponent<TextMesh>()!;
        var arrows = line.FadeObject!.GetComponent<SpriteRenderer>()!;
        run.Drive();
        // The word takes its whole colour from the arrows, so both fade at the same rate.
        Assert.Equal(arrows.Color, word.Color);
        // The camera begins to follow once the car has got going; the fade is measured from that
        // moment.
        run.DriveUntil(() => Curbside.Game.Car.Cam.Main!.followCamera, 10f, "the start");
        run.DriveSeconds(0.6f);
        Assert.Equal(0f, line.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.Equal(0f, word.Color.A, 3);
        Assert.Equal(0.25f, word.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Roadside_markers_carry_the_citys_names_each_with_its_own_picture()
    {
        // Level 6 is the first level of city 1, whose markers take their names from the London
        // list.
        using var run = GameRun.Started(level: 6, seed: 2);
        run.Drive();
        var generator = GameManager.Instance!.LoGe!;
        var names = generator.LondonLocations;
        Assert.True(generator.Transform.ChildCount > 3);
        foreach (var child in generator.Transform.Children)
        {
            var marker = child.GetComponent<LocationControl>()!;
            // The name's place in the list leads through Location_Index to its picture, so a
            // marker whose name and sprite were chosen separately would fail. A name from another
            // city gives -1.
            int n = names.IndexOf(marker.locationText!.Text);
            Assert.True(n >= 0, marker.locationText.Text + " is not a London place");
            Assert.Same(generator.locationSprite[generator.Location_Index[n]], marker.LocationIndiator!.Sprite);
        }
        Assert.Equal(PeopleArt.Count, run.Spawner.Men.Length);
    }
}
