/*
 * Checks how a TrailRenderer turns the movement of its object into a drawable strip, and when the
 * points laid leave it again. A scene is built inside Load, the object is then moved by hand, and
 * one engine step after each move lets the trail sample the new position. The results are read
 * from PointCount, from the Strip arrays, which run from oldest point to newest, and from the
 * engine's draw list.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tests.UI;

namespace Curbside.Platform.Tests.Rendering;

public class TrailTests
{
    [Fact]
    public void Points_are_laid_as_the_object_moves_and_age_out()
    {
        using var t = new TestEngine();
        TrailRenderer trail = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            trail = new GameObject("skid").AddComponent<TrailRenderer>();
            trail.Time = 1f;
            trail.StartWidth = 0.2f;
            trail.EndWidth = 0f;
            trail.ColorGradient = Gradient.Between(Color.Black, Color.Clear);
        });
        t.Step();
        for (int i = 1; i <= 30; i++)
        {
            trail.Transform.Position = new Vector3(0f, i * 0.06f, 0f); // a point is kept every second frame
            t.Step();
        }
        // One point at the start plus one for every second of the 30 moves gives 1 + 15 = 16.
        Assert.Equal(16, trail.PointCount);
        var strip = trail.Strip;
        Assert.Equal(new Vector2(0f, 0f), strip.Points[0]);
        Assert.Equal(1.8f, strip.Points[strip.Count - 1].Y, 4);
        Assert.Equal(0.2f, strip.Widths[strip.Count - 1], 4);
        Assert.Equal(Color.Black, strip.Colors[strip.Count - 1]);
        // Width runs from StartWidth at the newest point to EndWidth at the end of its life, so
        // half of a one-second life leaves about 0.1, under the 0.11 limit.
        Assert.True(strip.Widths[0] < 0.2f * 0.55f); // laid half a second ago
        var item = t.Engine.Rendering.BuildDrawList().Views[0].Items.Single();
        Assert.Equal((DrawKind.Strip, strip), (item.Kind, item.Strip));

        t.StepSeconds(0.75f); // the points of the first quarter second have lived their second
        Assert.InRange(trail.PointCount, 7, 9);
        t.StepSeconds(0.3f);
        Assert.True(trail.PointCount <= 1); // only the point under the standing object is left: nothing to draw
        Assert.Empty(t.Engine.Rendering.BuildDrawList().Views[0].Items);
    }

    [Fact]
    public void A_detached_trail_stays_where_it_was_drawn_and_stops_growing_when_not_emitting()
    {
        using var t = new TestEngine();
        TrailRenderer trail = null!;
        GameObject car = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            car = new GameObject("car");
            trail = new GameObject("skid").AddComponent<TrailRenderer>();
            trail.Transform.SetParent(car.Transform, false);
            // A life far longer than the run keeps ageing out of the picture, so a change in
            // PointCount can come only from laying or clearing.
            trail.Time = 100f;
        });
        for (int i = 0; i < 10; i++)
        {
            car.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            t.Step();
        }
        trail.Transform.SetParent(null);
        int laid = trail.PointCount;
        for (int i = 10; i < 20; i++)
        {
            car.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            t.Step();
        }
        Assert.Equal(laid, trail.PointCount);
        // The last car position before detaching was 9 * 0.2 = 1.8, so unparenting must keep the
        // world position.
        Assert.Equal(1.8f, trail.Strip.Points[trail.Strip.Count - 1].X, 4);

        trail.Emitting = false;
        trail.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Step();
        Assert.Equal(laid, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.Strip.Count);
    }
}
