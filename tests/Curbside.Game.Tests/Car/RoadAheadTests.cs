using System.Numerics;
using Curbside.Autopilot;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Car;

/// <summary>
/// The player sees at least 8 units of road ahead of the taxi's nose whichever way the road runs: up the screen under
/// the display's top band, down it, and across the narrow screen both ways; measured along the road, on what the
/// camera shows and the interface leaves uncovered.
/// </summary>
public class RoadAheadTests
{
    private const float Nose = 0.85f;

    [Theory]
    [InlineData(15, 540, 960, "down left right up")]   // level 15 runs every way, on the narrowest screen
    [InlineData(5, 900, 1950, "left right up")]        // a tall screen
    public void The_road_ahead_shows_for_8_units_every_way_it_runs(int level, int width, int height, string ways)
    {
        using var run = GameRun.Loaded(level, options: new GameOptions { Traffic = false }, width: width, height: height);
        var view = new PlayerView();
        var least = new Dictionary<string, float>();
        FramingRoad? road = null;
        run.DriveUntil(() =>
        {
            road ??= FramingRoad.Of(run.Car.Roads);
            if (road is not null && Cam.Main?.followCamera == true && run.Car.m_running && Camera.Main is { } camera && Way(run.Car.Transform.EulerAngles.Z) is { } way)
            {
                view.Update(camera);
                var p = run.Car.Transform.Position;
                float clear = view.ClearAlong(road, road.Locate(new Vector2(p.X, p.Y)) + Nose);
                if (!view.Blind && !float.IsNaN(clear)) least[way] = Math.Min(clear, least.GetValueOrDefault(way, float.MaxValue));
            }
            return RunProbe.Outcome != RunOutcome.Going;
        }, 200f, "the end of the run");

        Assert.Equal(ways.Split(' ').Order(), least.Keys.Order());
        Assert.All(least, w => Assert.True(w.Value >= 8f, $"{w.Key}: {w.Value:0.00} units of road ahead in sight"));
    }

    private static string? Way(float degrees)
    {
        float a = ((degrees % 360f) + 360f) % 360f;
        if (a < 1f || a > 359f) return "up";
        if (MathF.Abs(a - 180f) < 1f) return "down";
        if (MathF.Abs(a - 90f) < 1f) return "left";
        if (MathF.Abs(a - 270f) < 1f) return "right";
        return null;
    }
}
