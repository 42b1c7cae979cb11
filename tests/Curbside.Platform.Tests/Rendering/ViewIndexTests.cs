using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.Tests.UI;

namespace Curbside.Platform.Tests.Rendering;

/// <summary>
/// Views find their renderers through an index of where they are, kept between frames; a renderer that leaves the
/// view, whatever takes it there and back, is left out while away and drawn again once it is back.
/// </summary>
public class ViewIndexTests
{
    private static readonly Sprite Small = new("small", 100, 100, new VectorRecipe().Rect(0, 0, 100, 100, Color.White));
    private static readonly Sprite Wide = new("wide", 6000, 100, new VectorRecipe().Rect(0, 0, 6000, 100, Color.White));

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("camera moved")]
    [InlineData("picture swapped")]
    [InlineData("size changed")]
    [InlineData("turned off, moved and on")]
    [InlineData("text moved")]
    [InlineData("trail driven")]
    public void A_renderer_off_screen_and_back_is_drawn_again(string how)
    {
        using var t = new TestEngine();
        UiScene s = null!;
        GameObject holder = null!, thing = null!;
        Renderer drawn = null!;
        t.Load("S", () =>
        {
            s = UiScene.Build();
            holder = new GameObject("holder");
            thing = new GameObject("thing");
            thing.Transform.SetParent(holder.Transform, false);
            drawn = how switch
            {
                "text moved" => Text(thing),
                "trail driven" => thing.AddComponent<TrailRenderer>(),
                _ => Picture(thing),
            };
        });
        // Filed first where it cannot be seen, so coming into view is what the index has to notice.
        Send(how, away: true, s, holder, thing, drawn);
        for (int round = 0; round < 2; round++)
        {
            t.Step();
            Assert.False(Shown(t, drawn));
            Send(how, away: false, s, holder, thing, drawn);
            t.Step();
            Assert.True(Shown(t, drawn));
            Send(how, away: true, s, holder, thing, drawn);
        }
    }

    private static SpriteRenderer Picture(GameObject go)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Small;
        return sr;
    }

    private static TextMesh Text(GameObject go)
    {
        var text = go.AddComponent<TextMesh>();
        text.Text = "+$5";
        text.FontSize = 0.5f;
        return text;
    }

    private static void Send(string how, bool away, UiScene s, GameObject holder, GameObject thing, Renderer drawn)
    {
        var far = new Vector3(0f, away ? 40f : 0f, 0f);
        switch (how)
        {
            case "parent moved":
                holder.Transform.Position = far;
                break;
            case "camera moved":
                s.MainCamera.Transform.Position = new Vector3(0f, away ? -40f : 0f, s.MainCamera.Transform.Position.Z);
                break;
            case "picture swapped":
                // Placed off to the side, where only the wide picture reaches into view.
                thing.Transform.Position = new Vector3(25f, 0f, 0f);
                ((SpriteRenderer)drawn).Sprite = away ? Small : Wide;
                break;
            case "size changed":
                thing.Transform.Position = new Vector3(25f, 0f, 0f);
                ((SpriteRenderer)drawn).Size = away ? new Vector2(1f, 1f) : new Vector2(60f, 1f);
                break;
            case "turned off, moved and on":
                thing.SetActive(false);
                thing.Transform.Position = far;
                thing.SetActive(true);
                break;
            case "trail driven":
                // A ribbon laid far away ages out there; laid again in view, it shows.
                var trail = (TrailRenderer)drawn;
                trail.Clear();
                thing.Transform.Position = far;
                thing.Transform.Position = far + new Vector3(1f, 0f, 0f);
                break;
            default:
                thing.Transform.Position = far;
                break;
        }
    }

    private static bool Shown(TestEngine t, Renderer r)
    {
        if (r is TrailRenderer)
        {
            // A ribbon needs two points: one more frame after the object moves on.
            r.Transform.Position += new Vector3(0.5f, 0f, 0f);
            t.Step();
        }
        return t.Engine.Rendering.BuildDrawList().Views.Any(v => v.Items.Any(i => i.Source == r));
    }
}
