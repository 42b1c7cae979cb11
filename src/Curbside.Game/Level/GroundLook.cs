using Curbside.Game.Content.Art;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>Lays the city's ground on the map's tiled renderer when the scene wakes: lawns, gardens, sand or bay.</summary>
public class GroundLook : Behaviour
{
    /// <summary>The city the ground shows; −1 before it wakes.</summary>
    public int City { get; private set; } = -1;

    protected override void Awake() => Dress(GenerateRoad.CityOfLevel(LevelGenerator.StoredLevel()));

    public void Dress(int city)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        City = Math.Clamp(city, 0, Content.CityTable.Count - 1);
        renderer.Sprite = GroundArt.ForCity(City);
        renderer.TileSize = renderer.Sprite.Size;
    }
}
