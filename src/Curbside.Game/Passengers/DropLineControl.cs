using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>
/// A drop-off line beside the road: the car's approach and stop zones, the path to the platform, the shade over it and
/// the drop point the passenger walks to. Every line looks a little different: a random shade, the platform a step
/// ahead or behind.
/// </summary>
public class DropLineControl : Behaviour
{
    public Sprite?[] shadeSprites = new Sprite?[4];
    public GameObject? Shade;
    public GameObject? Platfrom;
    public GameObject? DropPoint;
    public GameObject? joiningPath;
    public IndexControl? IG;
    public int IndexNumber;

    /// <summary>How far the platform stands ahead of or behind the line's centre.</summary>
    public const float PlatformShift = 0.65f;

    protected override void Awake()
    {
        if (shadeSprites.Length > 0)
        {
            var shade = Shade?.GetComponent<SpriteRenderer>();
            var picture = shadeSprites[Rand.Range(0, shadeSprites.Length)];
            if (shade is not null && picture is not null) shade.Sprite = picture;
        }
        if (Platfrom is not null)
        {
            var local = Platfrom.Transform.LocalPosition;
            Platfrom.Transform.LocalPosition = new System.Numerics.Vector3(local.X, Rand.Range(0, 2) == 0 ? PlatformShift : -PlatformShift, 0f);
        }
    }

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
