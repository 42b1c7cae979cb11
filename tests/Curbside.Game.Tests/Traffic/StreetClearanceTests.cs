using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Traffic;

public class StreetClearanceTests
{
    /// <summary>
    /// Once a level is laid out, no tree, bench or house of any road piece stands on a crossing's side street, track or
    /// car park (beyond the edge allowance), however many crossings and pieces the level has.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(33)]
    [InlineData(60)]
    public void No_scenery_stands_on_any_crossings_streets(int level)
    {
        using var run = GameRun.Ready(level);
        var clearances = EngineObject.FindObjectsOfType<StreetClearance>();
        Assert.NotEmpty(clearances);
        var streets = clearances.SelectMany(c => c.Ground.OfType<SpriteRenderer>().Select(g => (Area: g.Bounds, c.Tolerance))).ToList();
        int standing = 0;
        foreach (var look in EngineObject.FindObjectsOfType<RoadLook>())
        {
            var scenery = look.Pictures?.Transform.Children.FirstOrDefault(t => t.Name == RoadLook.SceneryName);
            if (scenery is null) continue;
            foreach (var child in scenery.Children)
            {
                if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<SpriteRenderer>() is not { } picture) continue;
                standing++;
                var b = picture.Bounds;
                foreach (var (r, tolerance) in streets)
                {
                    bool on = b.XMax - tolerance > r.XMin && b.XMin + tolerance < r.XMax && b.YMax - tolerance > r.YMin && b.YMin + tolerance < r.YMax;
                    Assert.False(on, $"{child.Name} of {look.GameObject.Name} at {b} stands on a street at {r}");
                }
            }
        }
        Assert.True(standing > 100, $"only {standing} pictures of scenery stand");
    }
}
