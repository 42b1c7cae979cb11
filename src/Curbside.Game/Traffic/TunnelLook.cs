using Curbside.Game.Content.Art.Roads;
using Curbside.Game.Content.Art.Traffic;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Traffic;

/// <summary>Dresses a crossing's tunnel mound in the ground of the stored level's city when it wakes: grass, sand or snow.</summary>
public class TunnelLook : Behaviour
{
    /// <summary>The mound's width, in world units.</summary>
    public float width;
    /// <summary>How deep the mound runs over the street or track, in world units.</summary>
    public float depth;
    /// <summary>The width of the tunnel's mouth, in world units.</summary>
    public float mouth;

    public static void Add(GameObject picture, float width, float depth, float mouth)
    {
        var look = picture.AddComponent<TunnelLook>();
        look.width = width;
        look.depth = depth;
        look.mouth = mouth;
    }

    protected override void Awake()
    {
        var renderer = GetComponent<SpriteRenderer>();
        // Without a renderer there is nothing to dress, so the object is left as it is.
        if (renderer is null) return;
        int city = GenerateRoad.CityOfLevel(PlayerPrefs.GetInt(PrefKeys.CurrentLevel));
        renderer.Sprite = RailArt.Tunnel(width, depth, mouth, RoadStyle.Of(city));
        // With no current engine only the preload is skipped; the sprite is already assigned.
        Engine.Current?.Rendering.Preload(renderer.Sprite);
    }
}
