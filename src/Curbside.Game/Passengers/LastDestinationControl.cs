using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The level's last destination: the city's landmark on the last level of a city, otherwise a normal destination.</summary>
public class LastDestinationControl : Behaviour
{
    public string[] NormalMonumentName = { "Post Office", "Office" };
    public int[] PlacementType = new int[10];
    public int[] NormalPlacementType = new int[10];
    public Vector3 lastDropPosition;
    public bool set;
    public int FinalorNormal;
    public int savedCityIndex;
    public TargetWalker? Car;

    public int returnPlacementType(int finalorNormal, int cityIndex) => 0;

    public void PlaceLastPosition(Vector3 lastDropPositiion, int finalorNormal) { }
}
