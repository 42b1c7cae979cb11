/*
 * Measures how smoothly the car and the view move on screen by comparing each frame's draw list
 * with that of the frame before. Run calls Drive once per clock and prints one row for each. Drive
 * steps the engine itself, holds the touch whenever it is accepted, and counts a frame only if the
 * car was at top speed both before and after it. DrawnAt supplies the drawn positions, so the
 * figures describe the picture rather than the car's own transform.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Curbside.Bench.Game;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Platform.Rendering;

namespace Curbside.Bench.Runs;

/// <summary>
/// "motion": drives a level at top speed with the traffic off and reads, from every frame's draw list, where the car
/// and the view are drawn, as the window would show them: how many frames show no motion, and how far the car moves
/// per frame on straights against its speed × the frame's time. Once with steady 1/60 s frames, once with a clock that
/// jitters between 14 and 19 ms.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- motion [--level N]</code>
/// </summary>
public static class MotionCommand
{
    /// <summary>What one drive showed.</summary>
    public readonly record struct Figures(int Frames, int StillCar, int StillView, int Straight, int OffStraight, float MinRatio, float MaxRatio, float UnitsPerSecond);

    public static Command Definition(TextWriter output)
    {
        var level = BenchOptions.Whole("--level", "N", "The level driven", 45);
        var command = new Command("motion",
            "Drives a level at top speed with the traffic off, on a steady 1/60 s clock and on one that jitters between 14 and 19 ms, "
            + "and counts the frames in which the drawn car or view did not move and the frames whose travel on straights is off the car's speed by more than 15 %.")
        {
            level,
        };
        command.SetAction(p => Run(p.GetValue(level), output));
        return command;
    }

    /// <summary>
    /// Returns 0 whatever the figures are: they are there to be read and do not pass or fail the
    /// command.
    /// </summary>
    private static int Run(int level, TextWriter output)
    {
        output.WriteLine($"level {level}, frames at top speed; travel is drawn distance per frame ÷ (speed × frame time) on straights");
        // The column widths here repeat those of the row below, so change both together.
        output.WriteLine($"{"clock",-16} {"frames",6} {"car still",9} {"view still",10} {"straight",8} {"off ±15%",8} {"min",6} {"max",6} {"units/s",8}");
        foreach (bool jitter in new[] { false, true })
        {
            var f = Drive(level, jitter);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(jitter ? "14-19 ms" : "steady 1/60 s"),-16} {f.Frames,6} {f.StillCar,9} {f.StillView,10} {f.Straight,8} {f.OffStraight,8} {f.MinRatio,6:0.00} {f.MaxRatio,6:0.00} {f.UnitsPerSecond,8:0.00}"));
        }
        return 0;
    }

    public static Figures Drive(int level, bool jitter, int seed = 1)
    {
        using var engine = GameBench.Start(level, seed, traffic: false);
        GameBench.LoadGame(engine);
        // The fixed seed repeats the same jitter on every run, so figures from two runs can be
        // compared.
        var clock = new Random(7);
        int frames = 0, stillCar = 0, stillView = 0, straight = 0, off = 0;
        float minRatio = float.MaxValue, maxRatio = 0f, timeAtTop = 0f, distanceAtTop = 0f;
        Vector2? lastCar = null, lastView = null;
        float lastHeading = float.NaN, lastOdometer = 0f;
        // Stops when the run has an outcome, or after 36,000 frames, which is ten minutes on the
        // steady clock.
        for (int i = 0; i < 60 * 600 && RunProbe.Outcome == RunOutcome.Going; i++)
        {
            // A draw of 0.5, for example, gives (14 + 2.5) / 1000 = 0.0165 s.
            float dt = jitter ? (14 + (float)clock.NextDouble() * 5f) / 1000f : 1f / 60f;
            engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
            var car = GameManager.Instance?.Car;
            // Taken before the frame and tested again after it, because a frame that only reaches
            // or leaves top speed on the way would travel less than speed × time and look like a
            // fault in the drawing.
            bool topBefore = car is not null && car.m_speed >= car.m_MaxSpeed && car.m_running && !car.stopAction && !car.pickUpAction;
            engine.Frame(dt);
            var list = engine.Rendering.BuildDrawList();
            if (car is null || car.SR is null) continue;
            bool top = topBefore && car.m_speed >= car.m_MaxSpeed && car.m_running && !car.stopAction && !car.pickUpAction;
            var drawn = DrawnAt(list, car.SR, out var view);
            float heading = car.Transform.EulerAngles.Z;
            if (top && lastCar is { } before && drawn is { } now && Cam.Main?.followCamera == true)
            {
                frames++;
                float moved = Vector2.Distance(before, now);
                if (moved < 1e-5f) stillCar++;
                if (lastView is { } v0 && Vector2.Distance(v0, view) < 1e-5f) stillView++;
                // Bends are left out because the straight line between two drawn points is shorter
                // than the curve driven. The NaN start value fails this test too.
                if (MathF.Abs(heading - lastHeading) < 0.01f)
                {
                    straight++;
                    // At speed 6 and 1/60 s the car should move 0.1; a drawn move of 0.08 gives
                    // 0.8, which counts as off.
                    float ratio = moved / (car.m_speed * dt);
                    minRatio = Math.Min(minRatio, ratio);
                    maxRatio = Math.Max(maxRatio, ratio);
                    if (ratio < 0.85f || ratio > 1.15f) off++;
                }
                timeAtTop += dt;
                // Bends are included here, unlike in the ratios, since the odometer's difference
                // needs no straight line.
                distanceAtTop += car.Odometer - lastOdometer;
            }
            // Kept for uncounted frames as well, so the first frame at top speed is compared with
            // its direct predecessor. A car that was not drawn leaves null, which keeps the next
            // frame out of the count.
            lastCar = drawn;
            lastView = view;
            lastHeading = heading;
            lastOdometer = car.Odometer;
        }
        // With no straight frame minRatio would still be float.MaxValue, so 0 is reported instead.
        return new Figures(frames, stillCar, stillView, straight, off, straight > 0 ? minRatio : 0f, maxRatio, timeAtTop > 0f ? distanceAtTop / timeAtTop : 0f);
    }

    /// <summary>Where the main camera's view draws the car's picture, and the view's centre.</summary>
    private static Vector2? DrawnAt(DrawList list, SpriteRenderer picture, out Vector2 viewCenter)
    {
        // Stays at zero when the list has no view named "Main Camera".
        viewCenter = default;
        foreach (var view in list.Views)
        {
            if (view.Name != "Main Camera") continue;
            viewCenter = view.Center;
            foreach (var item in view.Items)
            {
                // Matched by reference to the renderer itself; M31 and M32 are the translation of
                // the item's transform.
                if (ReferenceEquals(item.Source, picture)) return new Vector2(item.Transform.M31, item.Transform.M32);
            }
        }
        return null;
    }
}
