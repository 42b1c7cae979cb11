using System.Numerics;
using Curbside.Game.Content.Art;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Scenes;

/// <summary>The title card: sky, road, the hero taxi and the game's name; a tall layout for phones and a wide one for tablets.</summary>
public static class TitleCard
{
    public static RectTransform Build(Transform parent, bool wide, string name = "Title Card")
    {
        var root = UiBuilder.Fill(name, parent);
        UiBuilder.FullImage("Background", root, SplashArt.Background);
        if (wide)
        {
            UiBuilder.Image("Road", root, UiBuilder.Center, new Vector2(260, -120), new Vector2(400, 800), SplashArt.Road);
            UiBuilder.Image("Taxi", root, UiBuilder.Center, new Vector2(260, -60), new Vector2(240, 425), SplashArt.Taxi);
            UiBuilder.Image("Logo", root, UiBuilder.Center, new Vector2(-210, 140), new Vector2(560, 210), SplashArt.Logo);
            UiBuilder.Image("Tagline", root, UiBuilder.Center, new Vector2(-210, -10), new Vector2(560, 63), SplashArt.Tagline);
        }
        else
        {
            UiBuilder.Image("Road", root, UiBuilder.Bottom, new Vector2(0, 560), new Vector2(540, 1080), SplashArt.Road);
            // High enough that the loading band along the bottom leaves the whole taxi in view.
            UiBuilder.Image("Taxi", root, UiBuilder.Bottom, new Vector2(0, 660), new Vector2(300, 531), SplashArt.Taxi);
            UiBuilder.Image("Logo", root, UiBuilder.Top, new Vector2(0, -420), new Vector2(860, 322), SplashArt.Logo);
            UiBuilder.Image("Tagline", root, UiBuilder.Top, new Vector2(0, -640), new Vector2(800, 90), SplashArt.Tagline);
        }
        return root;
    }
}
