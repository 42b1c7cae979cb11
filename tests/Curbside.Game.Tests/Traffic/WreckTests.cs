/*
 * Crashes the taxi in a level with traffic, then plays on for 480 frames and fails if two vehicles
 * overlap that were not overlapping when the crash came. Overlaps lists the touching pairs by
 * name, from box outlines made by Corners and compared by Apart. The list taken at the crash is
 * the baseline that the list of each later frame is held against.
 */
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Traffic;

/// <summary>After the taxi crashes, the traffic at the scene stops short of the wreck: no vehicle drives into another or into the taxi.</summary>
public class WreckTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 1)]
    public void After_a_crash_no_vehicle_drives_into_another(int level, int seed)
    {
        using var run = GameRun.Loaded(level, seed, new GameOptions { Traffic = true });
        run.DriveUntil(() => run.Car.GameOver, 120f, "a crash while holding on");
        // Taken before any further frame runs, so vehicles already touching at the crash do not
        // count as new.
        var allowed = Overlaps(run);
        var fresh = new HashSet<string>();
        for (int i = 0; i < 8 * 60; i++)
        {
            run.Harness.Engine.Frame(GameHarness.Frame);
            foreach (var pair in Overlaps(run))
            {
                if (!allowed.Contains(pair)) fresh.Add(pair);
            }
        }
        Assert.Empty(fresh);
    }

    /// <summary>Every pair of road users (the taxi and the cross-traffic cars, trains left out) whose boxes overlap.</summary>
    private static HashSet<string> Overlaps(GameRun run)
    {
        var boxes = new List<(string Name, Vector2[] Corners)>();
        boxes.Add(("taxi", Corners(run.Car.GameObject)));
        foreach (var car in EngineObject.FindObjectsOfType<EnemyCarControl>())
        {
            if (car.isTrain || !car.GameObject.ActiveInHierarchy) continue;
            // The hash code keeps cars with the same name apart; without it, one allowed pair
            // could hide another.
            boxes.Add((car.GameObject.Name + "#" + car.GetHashCode(), Corners(car.GameObject)));
        }
        var pairs = new HashSet<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                // Apart tries only the edge directions of its first box, so a gap may show in one
                // order and not in the other.
                if (Apart(boxes[i].Corners, boxes[j].Corners) || Apart(boxes[j].Corners, boxes[i].Corners)) continue;
                pairs.Add(boxes[i].Name + " / " + boxes[j].Name);
            }
        }
        return pairs;
    }

    /// <summary>
    /// The corners go round the box in order, because Apart takes neighbouring entries as edges. At
    /// angle 0, up is (0, 1) and right is (1, 0).
    /// </summary>
    private static Vector2[] Corners(GameObject go)
    {
        var box = go.GetComponent<BoxCollider2D>()!;
        var t = go.Transform;
        float a = t.EulerAngles.Z * MathF.PI / 180f;
        var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var right = new Vector2(up.Y, -up.X);
        var c = new Vector2(t.Position.X, t.Position.Y) + box.Offset;
        var h = box.Size / 2f;
        return [c + right * h.X + up * h.Y, c - right * h.X + up * h.Y, c - right * h.X - up * h.Y, c + right * h.X - up * h.Y];
    }

    /// <summary>An edge of the first box separates the two (the separating axis test, one side).</summary>
    private static bool Apart(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < 4; i++)
        {
            var edge = a[(i + 1) % 4] - a[i];
            // The axis is not normalised: both boxes are projected on the same one, so its length
            // does not change which comes first.
            var axis = new Vector2(-edge.Y, edge.X);
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            foreach (var p in a) { float d = Vector2.Dot(p, axis); aMin = Math.Min(aMin, d); aMax = Math.Max(aMax, d); }
            foreach (var p in b) { float d = Vector2.Dot(p, axis); bMin = Math.Min(bMin, d); bMax = Math.Max(bMax, d); }
            // The comparison is strict, so boxes that just touch count as overlapping.
            if (aMax < bMin || bMax < aMin) return true;
        }
        return false;
    }
}
