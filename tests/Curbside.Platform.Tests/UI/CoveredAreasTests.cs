using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class CoveredAreasTests
{
    [Fact]
    public void Only_pictures_drawn_opaque_enough_cover_the_screen_given_in_shares_of_it()
    {
        using var t = new TestEngine(width: 540, height: 960);
        UiScene s = null!;
        t.Load("S", () =>
        {
            s = UiScene.Build();
            // a band along the top, 192 of 1920 units high
            var band = UiScene.Widget("band", s.Root, Vector2.Zero, new Vector2(1080f, 192f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
            band.GameObject.AddComponent<Image>();
            // a veil that lets the road show through
            var veil = UiScene.Widget("veil", s.Root, Vector2.Zero, new Vector2(540f, 480f));
            veil.GameObject.AddComponent<Image>().Color = Color.White.WithAlpha(0.3f);
            // an opaque picture under a faded group, and a line of text
            var group = UiScene.Widget("group", s.Root, new Vector2(0f, -600f), new Vector2(540f, 200f));
            group.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
            UiScene.Widget("inner", group, Vector2.Zero, new Vector2(540f, 200f)).GameObject.AddComponent<Image>();
            UiScene.Widget("words", s.Root, new Vector2(0f, 600f), new Vector2(540f, 100f)).GameObject.AddComponent<Text>().Value = "hello";
        });
        var covered = new List<Rect>();
        t.Engine.UI.CoveredAreas(covered, 0.5f);
        var only = Assert.Single(covered);
        Assert.Equal(0f, only.X, 3);
        Assert.Equal(0.9f, only.Y, 3);
        Assert.Equal(1f, only.Width, 3);
        Assert.Equal(0.1f, only.Height, 3);

        // a lower bar counts the veil too, at the middle of the screen
        covered.Clear();
        t.Engine.UI.CoveredAreas(covered, 0.25f);
        Assert.Contains(covered, r => MathF.Abs(r.X - 0.25f) < 1e-3f && MathF.Abs(r.Y - 0.375f) < 1e-3f && MathF.Abs(r.Height - 0.25f) < 1e-3f);
    }
}
