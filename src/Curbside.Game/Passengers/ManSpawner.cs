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
    /// <summary>The level's pick-up lines in driving order, given by the road assembler as it places them.</summary>
    public List<PickUpLineControl> PickUpPoints = new();
    /// <summary>The level's drop-off lines in driving order, given by the road assembler as it places them.</summary>
    public List<DropLineControl> DropOffPoints = new();
    /// <summary>The passenger templates, one per look; shuffled before each level.</summary>
    public ManController?[] Men = new ManController?[8];
    /// <summary>The player's car, given by the game controller; it is given the passengers.</summary>
    public TargetWalker? Car;
    /// <summary>The in-game display, given by the game controller and woken once the passengers are placed.</summary>
    public GameCanvasControl? GCC;
    /// <summary>The last destination, given by the game controller and passed to every passenger.</summary>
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
