using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>
/// Places the level's passengers once the road is built: passenger i, with a look drawn at random without repetition,
/// waits at pick-up line i and gets out at drop-off line i. Then it wakes the in-game display.
/// </summary>
public class ManSpawner : Behaviour
{
    public List<PickUpLineControl> PickUpPoints = new();
    public List<DropLineControl> DropOffPoints = new();
    public ManController?[] Men = new ManController?[8];
    public TargetWalker? Car;
    public GameCanvasControl? GCC;
    public LastDestinationControl? LDC;

    public void SpawnMen()
    {
        ReshuffleMen(Men);
        for (int index = 0; index < PickUpPoints.Count; index++)
        {
            // The level table keeps within the looks there are; a longer list of lines leaves the rest empty.
            var template = index < Men.Length ? Men[index] : null;
            if (template is null) continue;
            var man = Instantiate(template, Transform, true);
            man.GCC = GCC;
            Car?.MenToPickUpList.Add(man);
            setPickandDropPoint(index, man);
        }
        GCC?.ActivateGameCanvas();
    }

    public void setPickandDropPoint(int index, ManController Man)
    {
        var point = PickUpPoints[index].IC;
        if (point is not null)
        {
            Man.Transform.Position = point.Transform.Position;
            Man.Transform.EulerAngles = point.Transform.EulerAngles;
        }
        Man.Index = index;
        if (GCC is not null && index < GCC.PickUpManSprite.Length) GCC.PickUpManSprite[index] = Man.popUpManSprite;
        Man.ManDropPoint = index < DropOffPoints.Count ? DropOffPoints[index].IG : null;
        Man.Car = Car;
        Man.LDC = LDC;
    }

    /// <summary>Forward Fisher-Yates: every order equally likely.</summary>
    public static void ReshuffleMen(ManController?[] MenArray) => Rand.Shuffle(MenArray);
}
