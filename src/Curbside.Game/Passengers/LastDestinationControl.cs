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

    /// <summary>The end-of-road layout: the city's for a final destination, else the next normal destination's.</summary>
    public int returnPlacementType(int finalorNormal, int cityIndex)
    {
        if (finalorNormal == 1) return cityIndex >= 0 && cityIndex < PlacementType.Length ? PlacementType[cityIndex] : 0;
        int c = Curbside.Platform.Storage.PlayerPrefs.GetInt(Curbside.Game.Flow.PrefKeys.NormalLocationCount);
        return c >= 0 && c < NormalPlacementType.Length ? NormalPlacementType[c] : 0;
    }

    public void PlaceLastPosition(Vector3 lastDropPositiion, int finalorNormal) { }
}
