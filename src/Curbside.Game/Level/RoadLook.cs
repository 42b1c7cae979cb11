using Curbside.Game.Content.Art.Roads;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>
/// Dresses a road piece for the city of the stored level when the piece wakes: its road surface under "Road Art/Surface"
/// and its scenery under "Road Art/Scenery", built from the piece's layout and the city's pictures. The same templates
/// serve every level; only this component knows the city. Straight pieces take their look from their place in the road,
/// so neighbouring straights differ.
/// </summary>
public class RoadLook : Behaviour
{
    public const string ArtName = "Road Art";
    public const string SurfaceName = "Surface";
    public const string SceneryName = "Scenery";

    /// <summary>The road type code of the piece.</summary>
    public int code;

    /// <summary>Which look a straight piece takes; a negative value takes it from the piece's place among its siblings.</summary>
    public int look = -1;

    /// <summary>The city the piece is dressed for; −1 before it wakes.</summary>
    public int City { get; private set; } = -1;

    /// <summary>The object holding the piece's pictures.</summary>
    public GameObject? Pictures { get; private set; }

    // The box around the piece's scenery as the clearance last measured it, with what it was measured for.
    internal Transform? SceneryBoundsHolder;
    internal int SceneryBoundsChildren;
    internal System.Numerics.Matrix3x2 SceneryBoundsPlace;
    internal Rect SceneryBounds;

    private static readonly EngineLocal<List<RoadLook>> wokenLooks = new(() => new());

    private static List<RoadLook> woken => wokenLooks.Value;

    /// <summary>
    /// Every piece look that has woken and is not destroyed, active or not, in no particular order: what clearing
    /// the scenery for each crossing of a level walks instead of every object of the scene.
    /// </summary>
    internal static IReadOnlyList<RoadLook> Woken => woken;

    private int wokenSlot = -1;

    protected override void Awake()
    {
        wokenSlot = woken.Count;
        woken.Add(this);
        Dress(GenerateRoad.CityOfLevel(LevelGenerator.StoredLevel()));
    }

    protected override void OnDestroy()
    {
        // A whole level's pieces go at once on a reload: each leaves in constant time.
        if (wokenSlot < 0 || wokenSlot >= woken.Count || !ReferenceEquals(woken[wokenSlot], this)) return;
        var last = woken[^1];
        woken[wokenSlot] = last;
        last.wokenSlot = wokenSlot;
        woken.RemoveAt(woken.Count - 1);
        wokenSlot = -1;
    }

    /// <summary>Builds the piece's pictures for <paramref name="city"/>, replacing any it had.</summary>
    public void Dress(int city)
    {
        if (Pictures.Exists()) Destroy(Pictures);
        City = Math.Clamp(city, 0, Content.CityTable.Count - 1);
        var sprites = RoadSprites.For(City);
        int turn = look >= 0 ? look : PieceLayouts.LookAt(code, sprites.Style, Transform.GetSiblingIndex());
        var layout = PieceLayouts.For(code, turn);

        Pictures = new GameObject(ArtName);
        Pictures.Transform.SetParent(Transform, false);
        var surface = new GameObject(SurfaceName);
        surface.Transform.SetParent(Pictures.Transform, false);
        var scenery = new GameObject(SceneryName);
        scenery.Transform.SetParent(Pictures.Transform, false);

        var items = layout.Items;
        int sceneryItems = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Scenery) sceneryItems++;
        }
        scenery.Transform.ReserveChildren(sceneryItems);
        surface.Transform.ReserveChildren(items.Count - sceneryItems);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var go = new GameObject(item.Key);
            go.Transform.SetParent(item.Scenery ? scenery.Transform : surface.Transform, false);
            go.Transform.LocalPosition = new System.Numerics.Vector3(item.Position.X, item.Position.Y, 0f);
            go.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, item.Rotation);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites.Get(item.Key);
            renderer.Size = item.Size;
            if (item.TileSize != System.Numerics.Vector2.Zero) renderer.TileSize = item.TileSize;
            renderer.SortingOrder = item.Order;
            renderer.FlipX = item.FlipX;
            Engine.Current?.Rendering.Preload(renderer.Sprite);
        }
    }
}
