/*
 * Lists where crossings fall after stops, in one of two ways. The default run loads each level's
 * game scene, projects its stops and crossings onto the car's road line, and sorts them by
 * distance before printing. The table listing starts no engine: it walks the level table's two
 * lists side by side and counts in road pieces instead of distance. Both carry the latest stop
 * forward as they go, so they depend on visiting entries in road order.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Curbside.Autopilot;
using Curbside.Bench.Game;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Bench.Runs;

/// <summary>
/// "layout": every level's stops and crossings in the order the car meets them, with the distance along the road
/// from the last stop before each crossing, the crossing's lanes on the ground and whether its road runs up the screen
/// or across it: where a car leaving a stop meets traffic soon.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- layout [--levels A-B] [--table]</code>
/// </summary>
public static class LayoutCommand
{
    public static Command Definition(TextWriter output)
    {
        var levels = BenchOptions.Levels("List levels A to B, or level N alone", new BenchOptions.LevelRange(1, 60));
        var table = BenchOptions.Flag("--table", "List the level table's crossings with traffic instead, each with the pieces before it (a bend, a stop)");
        var command = new Command("layout",
            "Lists every level's stops and crossings in the order the car meets them, with the distance along the road from the last stop before each crossing, "
            + "its lanes on the ground and whether its road runs up the screen or across it.")
        {
            levels, table,
        };
        // With --table the level range is not used: the table listing goes through all the table's
        // levels.
        command.SetAction(p => p.GetValue(table) ? Table(output) : Run(p.GetValue(levels), output));
        return command;
    }

    private static int Run(BenchOptions.LevelRange levels, TextWriter output)
    {
        for (int level = levels.First; level <= levels.Last; level++)
        {
            using var engine = GameBench.StartAsShipped(level, 1);
            GameBench.LoadGame(engine);
            var manager = GameManager.Instance!;
            var car = manager.Car!;
            // Stops and crossings are projected onto this same line, which is what makes their
            // distances comparable.
            var line = new RoadLine(car.Transform.Position.XY(), car.Roads!);
            var marks = new List<(float S, string What, bool Stop)>();
            foreach (var go in GameObject.FindGameObjectsWithTag(Tags.Stop))
            {
                // A stop is a pick-up unless a child of its parent, itself included, carries the
                // Drop tag; without a parent it stays a pick-up.
                bool pickUp = true;
                var parent = go.Transform.Parent;
                for (int c = 0; parent is not null && c < parent.ChildCount; c++) pickUp &= !parent.GetChild(c).GameObject.CompareTag(Tags.Drop);
                marks.Add((line.Project(go.Transform.Position.XY(), 0f, 0f, line.Length), pickUp ? "pick-up" : "drop-off", true));
            }
            foreach (var cc in EngineObject.FindObjectsOfType<CrossingControl>())
            {
                // Flyover lanes are not on the ground, so a crossing with only those and no train
                // is skipped below. One with a train is labelled "train" whatever its lane count.
                int ground = cc.CarSpawners.Count(s => s is not null && !s.isFlyOver);
                string kind = cc.TS is not null ? "train" : ground + " lane" + (ground == 1 ? "" : "s");
                if (ground == 0 && cc.TS is null) continue;
                string dir = cc.RoadDirection.X != 0f ? "across" : "up/down";
                marks.Add((line.Project(cc.Transform.Position.XY(), 0f, 0f, line.Length), $"{cc.GameObject.Name} ({kind}, road {dir})", false));
            }
            // NaN means no stop has been met yet; zero would not do, being a possible distance
            // along the line.
            float lastStop = float.NaN;
            string lastKind = "";
            var sb = new System.Text.StringBuilder();
            // The objects were gathered by type, not by place, so they must be sorted before the
            // last stop can be carried forward. The sort is stable: at equal distances a stop
            // comes before a crossing, because stops were added first.
            foreach (var m in marks.OrderBy(m => m.S))
            {
                if (m.Stop)
                {
                    lastStop = m.S;
                    lastKind = m.What;
                    continue;
                }
                // A pick-up at 12.0 and a crossing at 15.5 give "3.5 after a pick-up".
                string after = float.IsNaN(lastStop) ? "from the start" : string.Create(CultureInfo.InvariantCulture, $"{m.S - lastStop:0.0} after a {lastKind}");
                sb.Append(string.Create(CultureInfo.InvariantCulture, $"  {m.S,6:0.0} {m.What}: {after}\n"));
            }
            output.WriteLine($"level {level}");
            output.Write(sb.ToString());
        }
        return 0;
    }

    /// <summary>With --table: the level table's crossings with traffic, each with the pieces before it (a bend, a stop).</summary>
    private static int Table(TextWriter output)
    {
        for (int level = 1; level <= Curbside.Game.Content.LevelTable.LevelCount; level++)
        {
            var roads = Curbside.Game.Content.LevelTable.RoadTypes(level);
            var crossings = Curbside.Game.Content.LevelTable.Crossings(level);
            // Far enough back that no piece counts as near a stop before the first one is met:
            // piece 0 is already 100 away.
            int lastStop = -100;
            string lastKind = "";
            for (int i = 0; i < roads.Count; i++)
            {
                // The lists share their index: entry i is the crossing on road piece i.
                int c = crossings[i];
                if (c == Curbside.Game.Level.LevelCodes.PickUp || c == Curbside.Game.Level.LevelCodes.DropOff)
                {
                    lastStop = i;
                    lastKind = c == Curbside.Game.Level.LevelCodes.PickUp ? "pick-up" : "drop-off";
                    continue;
                }
                if (!Curbside.Game.Content.CrossingCatalogue.CodeHasTraffic(c)) continue;
                var before = i > 0 ? Curbside.Game.Content.RoadPieceCatalogue.Get(roads[i - 1]) : null;
                // A piece bends when it is left on another heading than it is entered; the first
                // piece has none before it.
                bool bend = before is not null && before.EntryHeading != before.ExitHeading;
                // The stop is named only within two pieces: after one at piece 4, a crossing at 6
                // prints "2 after a", one at 7 prints nothing.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,3} piece {i,2} road {roads[i],2} crossing {c,2}{(bend ? " after a bend " + roads[i - 1] : "")}{(i - lastStop <= 2 ? $" {i - lastStop} after a {lastKind}" : "")}"));
            }
        }
        return 0;
    }
}
