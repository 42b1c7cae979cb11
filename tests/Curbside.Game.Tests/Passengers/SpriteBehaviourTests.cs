/*
 * Checks how walking frames, picture swaps, marker bobbing and popping, and marker captions behave
 * in a running engine. Each test opens its own TestEngine first and disposes it at the end,
 * because the game objects it builds need a live engine. Components are attached and their public
 * fields set before any time passes; the engine is then advanced by hand and the renderer, colour
 * or transform is read back. The marker picture tests share one helper that builds a child picture
 * under a parent, while the caption tests instantiate the real location template.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Tests.Passengers;

public class SpriteBehaviourTests
{
    private static Sprite Pic(string name) => new(name, 4, 4, new VectorRecipe());

    [Fact]
    public void The_walk_shows_its_first_frame_at_once_then_one_frame_per_sixth_of_a_second()
    {
        using var engine = new TestEngine();
        var standing = Pic("stand");
        var frames = new[] { Pic("a"), Pic("b"), Pic("c") };
        var go = new GameObject("Walker");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = standing;
        var animator = go.AddComponent<SpriteAnimator>();
        animator.sprites = frames;
        // One frame runs while the renderer still shows the standing picture, which is the picture
        // expected back when the walk ends.
        engine.Engine.Frame(0.05f);

        animator.PlayWalkingAnimation();
        var shown = new List<string> { sr.Sprite!.Name };
        // The list already holds the picture shown at once, so twelve frames give thirteen
        // letters. Three frames make 0.15 s, short of 0.167, and the fourth makes 0.2 s. If the
        // spare 0.033 s were carried over, the next change would come after three frames instead
        // of four.
        for (int i = 0; i < 12; i++)
        {
            engine.Engine.Frame(0.05f);
            shown.Add(sr.Sprite!.Name);
        }
        // 1/6 s is reached on every fourth 0.05 s frame, counted afresh after each change
        Assert.Equal("aaaabbbbcccca", string.Concat(shown));

        // a long frame (the engine allows up to 0.1 s; a slower clock here) changes the picture once, never skipping one
        engine.Engine.Time.MaximumDeltaTime = 1f;
        // One second holds six sixths. Six changes through three pictures would land on "a" again,
        // so "b" shows that a single change was made.
        engine.Engine.Frame(1f);
        Assert.Equal("b", sr.Sprite!.Name);

        // Stopping leaves the current picture alone; the standing picture returns on the next
        // frame, together with the cleared flag and counter.
        animator.StopWalkingAnimation();
        Assert.Equal("b", sr.Sprite.Name);
        engine.Engine.Frame(0.05f);
        Assert.Same(standing, sr.Sprite);
        Assert.False(animator.set);
        Assert.Equal(0f, animator.FPS_Counter);
    }

    [Fact]
    public void A_changer_puts_its_own_picture_on_its_renderer()
    {
        using var engine = new TestEngine();
        var go = new GameObject("Bubble");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Pic("down");
        var changer = go.AddComponent<SpriteChanger>();
        changer.sprite = Pic("up");
        changer.ChangeSprite();
        Assert.Same(changer.sprite, sr.Sprite);
    }

    /// <summary>
    /// Builds a picture with a trigger box under a parent at the origin. The local position is set
    /// after parenting, so it is the offset from the parent, and the three flags are set before the
    /// caller's first step.
    /// </summary>
    private static (GameObject parent, SpriteDisabler disabler, SpriteRenderer sr) Disabler(Vector3 local, bool x, bool y, bool disable)
    {
        var parent = new GameObject("Marker");
        var go = new GameObject("Pointer");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Pic("arrow");
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var disabler = go.AddComponent<SpriteDisabler>();
        disabler.UpdownAnimationX = x;
        disabler.UpdownAnimationY = y;
        disabler.disableOnColllide = disable;
        return (parent, disabler, sr);
    }

    /// <summary>
    /// The sign of the starting offset picks the direction: -2 swings out to -2.3 and 1 swings out
    /// to 1.3, so one end of the range is the start itself.
    /// </summary>
    [Theory]
    [InlineData(-2f, true, -2.3f, -2f)]
    [InlineData(1f, true, 1f, 1.3f)]
    [InlineData(0.5f, false, 0.5f, 0.8f)]
    public void A_marker_picture_bobs_away_from_its_parent_by_0_3(float start, bool sideways, float min, float max)
    {
        using var engine = new TestEngine();
        var local = sideways ? new Vector3(start, 0f, 0f) : new Vector3(0f, start, 0f);
        var (_, disabler, _) = Disabler(local, sideways, !sideways, true);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            engine.Step();
            float v = sideways ? disabler.Transform.LocalPosition.X : disabler.Transform.LocalPosition.Y;
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.Equal(min, lo, 2);
        Assert.Equal(max, hi, 2);
    }

    [Fact]
    public void A_picture_that_does_not_wait_for_the_car_is_hidden_from_the_start()
    {
        using var engine = new TestEngine();
        var (_, _, sr) = Disabler(Vector3.Zero, false, false, false);
        engine.Step();
        // The renderer is switched off, not the game object.
        Assert.False(sr.Enabled);
    }

    /// <summary>
    /// A mirrored picture keeps its negative sign while it grows. The growth is not one fixed
    /// factor: 0.25 doubles to 0.5, but 1 ends at 1.6.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(-0.25f, -0.5f)]
    [InlineData(1f, 1.6f)]
    public void The_passing_car_pops_the_picture(float scale, float endScale)
    {
        using var engine = new TestEngine();
        var (_, disabler, sr) = Disabler(Vector3.Zero, false, false, true);
        disabler.Transform.LocalScale = new Vector3(scale, MathF.Abs(scale), 1f);
        var car = new GameObject("Car") { Tag = Tags.Car };
        car.Transform.Position = new Vector3(5f, 0f, 0f);
        car.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        car.AddComponent<BoxCollider2D>();
        // Five units away the boxes do not overlap, so these steps show that the picture stays
        // opaque until the car reaches it.
        engine.Step(2);
        Assert.Equal(1f, sr.Color.A);
        car.Transform.Position = Vector3.Zero;
        engine.Step(40);
        Assert.Equal(0f, sr.Color.A, 3);
        Assert.Equal(endScale, disabler.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(TextAllignMent.Right, TextAlign.TopRight, -0.3f)]
    [InlineData(TextAllignMent.Middle, TextAlign.Top, 0.9f)]
    [InlineData(TextAllignMent.Left, TextAlign.TopLeft, 2.14f)]
    public void A_marker_writes_its_name_on_the_side_it_was_given(TextAllignMent side, TextAlign align, float x)
    {
        using var engine = new TestEngine();
        var marker = EngineObject.Instantiate(Curbside.Game.Content.Templates.DestinationTemplates.LocationPoint.Component<LocationControl>());
        marker.textAllignMent = side;
        var picture = Pic("museum");
        marker.setSpriteAndName(picture, "Louvre");
        Assert.Same(picture, marker.LocationIndiator!.Sprite);
        Assert.Equal("Louvre", marker.locationText!.Text);
        Assert.Equal(align, marker.locationText.Alignment);
        Assert.Equal(new Vector3(x, -0.55f, 0f), marker.locationText.Transform.LocalPosition);
        // Changing just the name must keep the alignment chosen earlier.
        marker.setLoationName("Orsay");
        Assert.Equal("Orsay", marker.locationText.Text);
        Assert.Equal(align, marker.locationText.Alignment);
    }

    [Fact]
    public void An_unknown_writing_side_leaves_the_name_where_it_was()
    {
        using var engine = new TestEngine();
        var marker = EngineObject.Instantiate(Curbside.Game.Content.Templates.DestinationTemplates.LocationPoint.Component<LocationControl>());
        var before = marker.locationText!.Transform.LocalPosition;
        var align = marker.locationText.Alignment;
        // C# lets any integer be cast to an enum, so 7 reaches the code as a side none of the
        // cases above use. The null picture must be accepted too.
        marker.textAllignMent = (TextAllignMent)7;
        marker.setSpriteAndName(null, "Louvre");
        Assert.Equal(before, marker.locationText.Transform.LocalPosition);
        Assert.Equal(align, marker.locationText.Alignment);
    }
}
