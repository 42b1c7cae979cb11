/*
 * Boots the game at a stored level and checks that the ground and the road pieces in the scene
 * wear that level's city, and that their pictures were requested for preloading. InGame does the
 * shared setup, and its order matters: the level is stored before Boot, then frames run until the
 * Game scene is active.
 */
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Art.Roads;

public class GameSceneRoadTests
{
    private static GameHarness InGame(int level)
    {
        var h = new GameHarness();
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        h.Step();
        return h;
    }

    [Theory]
    [InlineData(13, 2, "map-cairo")]
    [InlineData(45, 5, "map-sydney")]
    public void The_ground_and_every_piece_wear_the_city_of_the_stored_level(int level, int city, string ground)
    {
        using var h = InGame(level);
        var map = GameObject.Find("Map")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(ground, map.Sprite!.Name);
        Assert.Equal(map.Sprite.Size, map.TileSize);
        var looks = EngineObject.FindObjectsOfType<RoadLook>();
        Assert.Contains(looks, l => l.GameObject.Name == "Initial Road 1");
        Assert.Contains(looks, l => l.GameObject.Name == "Initial Road 2");
        Assert.True(looks.Count > 10);
        Assert.All(looks, l => Assert.Equal(city, l.City));
    }

    [Fact]
    public void Every_road_picture_of_the_level_is_asked_to_be_painted_ahead_of_its_first_appearance()
    {
        using var h = InGame(21);
        var wanted = new HashSet<Sprite>();
        foreach (var look in EngineObject.FindObjectsOfType<RoadLook>())
        {
            // Passing true includes inactive children, so pictures not yet showing are checked
            // too.
            foreach (var r in look.Pictures!.GetComponentsInChildren<SpriteRenderer>(true)) wanted.Add(r.Sprite!);
        }
        // Assert.All passes on an empty set, so this makes sure there was something to check.
        Assert.True(wanted.Count > 10);
        Assert.All(wanted, s => Assert.True(h.Engine.Rendering.PreloadAsked(s), s.Name));
    }
}
