using Curbside.Game.Car;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>Places the level's passengers at their pick-up lines once the road is built.</summary>
public class ManSpawner : Behaviour
{
    public List<PickUpLineControl> PickUpPoints = new();
    public List<DropLineControl> DropOffPoints = new();
    public ManController?[] Men = new ManController?[8];
    public TargetWalker? Car;
    public GameCanvasControl? GCC;
    public LastDestinationControl? LDC;

    public void SpawnMen() => GCC?.ActivateGameCanvas();
}
