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
    /// <summary>The shade pictures, one picked at random for each line.</summary>
    public Sprite?[] shadeSprites = new Sprite?[4];
    /// <summary>The shade over the platform.</summary>
    public GameObject? Shade;
    /// <summary>The platform the passenger steps onto, a step ahead of or behind the line's centre.</summary>
    public GameObject? Platfrom;
    /// <summary>The point the passenger walks to after getting out.</summary>
    public GameObject? DropPoint;
    /// <summary>The path from the road to the platform.</summary>
    public GameObject? joiningPath;
    /// <summary>The line's drop point behaviour, given the line's number.</summary>
    public IndexControl? IG;
    /// <summary>The line's number in the level (0 first), set by the road assembler and passed to its drop point.</summary>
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
