/*
 * Plays one level with the autopilot up to a given simulated time, then prints each active image's
 * alpha, world rectangle and path in the scene. The arguments are read by position from index 1:
 * level, seed, time.
 */
using System.Globalization;
using Curbside.Bench.Game;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Bench.Runs;

public static class CoversProbe
{
    public static int Run(string[] args, TextWriter output)
    {
        int level = int.Parse(args[1], CultureInfo.InvariantCulture), seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        float at = float.Parse(args[3], CultureInfo.InvariantCulture);
        using var engine = GameBench.StartAsShipped(level, seed);
        engine.LoadSceneNow(0);
        var pilot = new Curbside.Autopilot.Pilot();
        while (engine.Time.FixedTime < at)
        {
            pilot.Update();
            // Set before the frame runs, so that frame already acts on the pilot's choice.
            engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && pilot.Hold;
            engine.Frame(1f / 60f);
        }
        foreach (var img in EngineObject.FindObjectsOfType<Image>())
        {
            if (!img.IsActiveAndEnabled) continue;
            var r = img.RectTransform.WorldRect;
            string path = img.GameObject.Name;
            // Prepends each parent up to the root: Icon under Panel under Canvas gives
            // "Canvas/Panel/Icon".
            for (var t = img.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
            output.WriteLine($"{img.Color.A:0.00} {r} {path}");
        }
        return 0;
    }
}
