using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>A drop-off line beside the road: the car's approach and stop zones, the path to the platform and the drop point.</summary>
public class DropLineControl : Behaviour
{
    public Sprite?[] shadeSprites = new Sprite?[4];
    public GameObject? Shade;
    public GameObject? Platfrom;
    public GameObject? DropPoint;
    public GameObject? joiningPath;
    public IndexControl? IG;
    public int IndexNumber;

    public void setIndex()
    {
        if (IG is not null) IG.IndexNumber = IndexNumber;
    }

    /// <summary>Prepares the line that serves the last destination: its marker stands where shade, platform and path would be.</summary>
    public void SpawnLastPosition()
    {
        Shade?.SetActive(false);
        Platfrom?.SetActive(false);
        joiningPath?.SetActive(false);
    }
}
