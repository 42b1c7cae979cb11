using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Scenes;

/// <summary>The first scene: a camera that clears the screen and the root that hands over to the start scene.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var cam = new GameObject("Boot Camera").AddComponent<Camera>();
        cam.BackgroundColor = Palette.Ink;
        new GameObject("Root").AddComponent<Root>();
    }
}
