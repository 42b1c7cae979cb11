using System.Numerics;
using Curbside.Autopilot;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>The fairness check's trials: the car's own rules on the road, stops held for their real time.</summary>
public class FairnessModelTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A straight road up, a stop at 10, and one vehicle crossing at 17 from the left, on the road from
    /// <paramref name="blockFrom"/> to <paramref name="blockTo"/> frames.
    /// </summary>
    private static FairnessModel Road(float release, int blockFrom, int blockTo, out int frames)
    {
        var road = new RoadLine(new[] { Vector2.Zero, new Vector2(0f, 200f) });
        frames = blockTo + 600;
        var boxes = new FairnessModel.Box[frames];
        for (int k = 0; k < frames; k++)
        {
            // across the road while blocking it, far to the left before, far to the right after
            float x = k < blockFrom ? -20f : k > blockTo ? 20f : 0f;
            boxes[k] = new FairnessModel.Box(new Vector2(x, 17f), Vector2.UnitX, 0.39f, 0.85f, true);
        }
        return new FairnessModel(road, Dt, (20f, 2f, 10f, 2f, 20f), new[] { new FairnessModel.Stop(10f, 68, release) }, float.MaxValue,
            new[] { (0, boxes) });
    }

    private static List<Answer> Answers(FairnessModel model, int frames)
    {
        // standing at the stop with 0.5 s of the passenger's time left
        var start = new FairnessModel.CarState(10f, 0f, 1, 30, model.Stops[0].Release);
        float[] limits = model.DangerLimits(0, 0.05f, 10f);
        return model.Answers(start, 0, frames - 1, (k, s) => k >= frames - 1 || s > limits[k], 0.05f).Select(a => a.Answer).ToList();
    }

    [Theory]
    // the vehicle on the road from 1.1 to 3.7 s: after a pick-up the car rolls off at 1 and can neither get over
    // before it nor creep slowly enough to let it by; after a drop-off it stands until the player drives on
    [InlineData(1f, 66, 220, false)]
    [InlineData(0f, 66, 220, true)]
    // the same vehicle a few seconds later: the car that rolled off is over the road before it comes
    [InlineData(1f, 360, 460, true)]
    public void A_car_leaving_a_pick_up_rolls_off_and_cannot_wait_one_leaving_a_drop_off_can(float release, int from, int to, bool answered)
    {
        var model = Road(release, from, to, out int frames);
        var answers = Answers(model, frames);
        Assert.Equal(answered, answers.Count > 0);
    }

    [Fact]
    public void A_stop_holds_the_car_for_its_time_then_lets_it_go_at_its_speed()
    {
        var model = Road(1f, 1000, 1100, out _);
        var c = new FairnessModel.CarState(9.95f, 6f, 0, 0, 0f);
        c = model.Step(c, true);
        // the stop reached: standing for 68 frames whatever the finger does
        Assert.Equal(0f, c.V);
        for (int k = 0; k < 67; k++)
        {
            c = model.Step(c, true);
            Assert.Equal(0f, c.V);
        }
        c = model.Step(c, false);
        Assert.Equal(1f, c.V);
        // let go from 1: a crawl of 2, never less
        c = model.Step(c, false);
        Assert.Equal(2f, c.V);
    }
}
