/*
 * Checks how a window size becomes a centred game view, and how mouse and touch input becomes
 * pointer events in that view's coordinates. Each pointer test fits a view, feeds batches through
 * one PointerMapper into a fresh InputState, then compares the full event list read by Pending, so
 * order counts as much as content. The mapper remembers what is held from one call to the next, so
 * batches must be fed in sequence. Expected positions are measured from the view's left edge, with
 * y counted up from the bottom.
 */
using System.Numerics;
using System.Reflection;
using Curbside.Desktop.Window;
using Curbside.Platform.Input;

namespace Curbside.Desktop.Tests.Window;

public class ViewportAndPointerTests
{
    [Theory]
    [InlineData(540, 960, 0, 540, 960)]
    [InlineData(1000, 960, 230, 540, 960)]     // wider than 9:16: pillar-boxed
    [InlineData(540, 1200, 0, 540, 1200)]      // taller: a taller view
    [InlineData(1920, 1080, 656, 608, 1080)]
    public void The_game_is_never_wider_than_nine_by_sixteen(int w, int h, int x, int vw, int vh)
    {
        // The height is kept and the width is capped at 9/16 of it: for 1920x1080 that is 607.5,
        // expected as 608, leaving (1920 - 608) / 2 = 656 on the left.
        Assert.Equal(new GameViewport(x, 0, vw, vh), GameViewport.Fit(w, h));
    }

    private static List<PointerEvent> Pending(InputState input)
    {
        // TakePending is not public, so it is found by name: renaming it breaks these tests at run
        // time, not at compile time.
        var take = typeof(InputState).GetMethod("TakePending", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return [.. (List<PointerEvent>)take.Invoke(input, null)!];
    }

    private static MouseEvent Press(float x, float y) => new(MouseEventKind.Press, 0, new Vector2(x, y));

    private static MouseEvent Release(float x, float y) => new(MouseEventKind.Release, 0, new Vector2(x, y));

    private static MouseEvent Move(float x, float y) => new(MouseEventKind.Move, 0, new Vector2(x, y));

    [Fact]
    public void Mouse_press_inside_the_view_is_followed_until_release_even_outside()
    {
        // This view starts at x = 230 and is 960 high, so the press at (240, 950) becomes (10,
        // 10), and the drag to (100, 900) becomes (-130, 60), not clamped to the view.
        var view = GameViewport.Fit(1000, 960);
        var input = new InputState();
        var mouse = new PointerMapper();
        mouse.Mouse(input, view, [Press(100f, 100f), Release(100f, 100f)]);   // on the bar: ignored
        Assert.Empty(Pending(input));

        mouse.Mouse(input, view, [Press(240f, 950f)]);
        mouse.Mouse(input, view, [Move(240f, 950f)]);   // not moved: no event
        mouse.Mouse(input, view, [Move(100f, 900f), new MouseEvent(MouseEventKind.Press, 1, new Vector2(90f, 900f))]);   // dragged onto the bar; the right button is not a pointer
        mouse.Mouse(input, view, [Release(100f, 900f)]);
        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Down, new Vector2(10f, 10f)),
            new PointerEvent(0, PointerPhase.Move, new Vector2(-130f, 60f)),
            new PointerEvent(0, PointerPhase.Up, new Vector2(-130f, 60f)),
        ], Pending(input));
    }

    [Fact]
    public void Presses_and_releases_within_one_frame_all_arrive_in_order()
    {
        var view = GameViewport.Fit(540, 960);
        var input = new InputState();
        var mouse = new PointerMapper();
        // A double tap delivered between two frames.
        mouse.Mouse(input, view, [Press(100f, 900f), Release(100f, 900f), Move(110f, 900f), Press(110f, 900f), Release(110f, 900f)]);
        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Down, new Vector2(100f, 60f)),
            new PointerEvent(0, PointerPhase.Up, new Vector2(100f, 60f)),
            new PointerEvent(0, PointerPhase.Down, new Vector2(110f, 60f)),
            new PointerEvent(0, PointerPhase.Up, new Vector2(110f, 60f)),
        ], Pending(input));
    }

    [Fact]
    public void Touches_come_and_go_by_id()
    {
        var view = GameViewport.Fit(540, 960);
        var input = new InputState();
        var touches = new PointerMapper();
        // Ids 3 and 5 are expected as pointers 4 and 6, which keeps them apart from the mouse's 0.
        // An id missing from a later call goes up at its last known position.
        touches.Touches(input, view, [3, 5], [new Vector2(10f, 950f), new Vector2(20f, 940f)]);
        touches.Touches(input, view, [5], [new Vector2(30f, 940f)]);
        touches.Touches(input, view, [], []);
        Assert.Equal(
        [
            new PointerEvent(4, PointerPhase.Down, new Vector2(10f, 10f)),
            new PointerEvent(6, PointerPhase.Down, new Vector2(20f, 20f)),
            new PointerEvent(6, PointerPhase.Move, new Vector2(30f, 20f)),
            new PointerEvent(4, PointerPhase.Up, new Vector2(10f, 10f)),
            new PointerEvent(6, PointerPhase.Up, new Vector2(30f, 20f)),
        ], Pending(input));
    }
}
