/*
 * Checks which object receives a pointer press, release, click or drag, by having recorder
 * components write each event to one shared log that the tests compare in order. Fixture builds
 * the scene and turns canvas positions into screen input, stepping one frame after each pointer
 * call so that each is handled before the next. Most tests press through it; some also call
 * Button.Press directly to reach the listeners without a pointer. The last test uses its own
 * engine, because it reads the error output instead of the log.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Static so that the recorders can reach it without wiring. Fixture clears it on construction,
    /// and tests that go through several cases clear it between them; otherwise earlier events
    /// would show up in the next comparison.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":click");
    }

    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ":begin");
        public void OnDrag(PointerEventData e) => Log.Add(Name + ":drag");
        /// <summary>
        /// The distance is press x minus release x in screen pixels, rounded to a whole number, so
        /// a drag to the left gives a positive figure.
        /// </summary>
        public void OnEndDrag(PointerEventData e) => Log.Add(Name + $":end {e.PressPosition.X - e.Position.X:0}");
    }

    /// <summary>A touch area under everything, two overlapping buttons (b drawn over a) and a label over b.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestEngine T = new();
        public UiScene S = null!;
        public Button A = null!, B = null!;
        public GameObject Touch = null!;

        public Fixture()
        {
            Log.Clear();
            T.Load("S", () =>
            {
                S = UiScene.Build();
                var touch = UiScene.ImageWidget("touch", S.Root, Vector2.Zero, Vector2.Zero);
                touch.RectTransform.Stretch();
                // A fully transparent picture still takes pointers, which lets the touch area
                // catch whatever the widgets above it leave.
                touch.Color = Color.Clear;
                Touch = touch.GameObject;
                Touch.AddComponent<TouchArea>();
                Touch.AddComponent<Recorder>();
                // Later siblings are drawn on top. Button a covers x from -100 to 100 and b from 0
                // to 200, so they overlap between 0 and 100, and only a lies at -90 and only b at
                // 150.
                A = MakeButton("a", new Vector2(0f, 0f));
                B = MakeButton("b", new Vector2(100f, 0f));
                var label = UiScene.Widget("label", S.Root, new Vector2(100f, 0f), new Vector2(200f, 200f)).GameObject.AddComponent<Text>();
                label.Value = "PLAY";
            });
        }

        private Button MakeButton(string name, Vector2 at)
        {
            var img = UiScene.ImageWidget(name, S.Root, at, new Vector2(200f, 200f));
            var button = img.GameObject.AddComponent<Button>();
            img.GameObject.AddComponent<Recorder>();
            button.OnClick.AddListener(() => Log.Add(name + ":listener"));
            return button;
        }

        /// <summary>
        /// Takes canvas units measured from the centre of the screen and returns screen pixels, two
        /// units to the pixel at this engine's size.
        /// </summary>
        public Vector2 At(float x, float y) => UiScene.ToScreen(T.Engine, new Vector2(x, y));

        public void Down(float x, float y) { T.Engine.Input.PointerDown(0, At(x, y)); T.Step(); }
        public void Move(float x, float y) { T.Engine.Input.PointerMove(0, At(x, y)); T.Step(); }
        public void Up(float x, float y) { T.Engine.Input.PointerUp(0, At(x, y)); T.Step(); }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_topmost_widget_takes_the_press_and_is_clicked_when_released_over_it()
    {
        using var f = new Fixture();
        Assert.Same(f.B.GameObject, f.T.Engine.UI.Raycast(f.At(50f, 0f)));
        f.Down(50f, 0f); // where a and b overlap, under the label that lets pointers through
        Assert.Equal(new[] { "b:down" }, Log);
        Assert.True(f.B.IsPressed);
        f.Up(60f, 10f); // the button comes before the recorder on the object, so its listeners run first
        Assert.Equal(new[] { "b:down", "b:up", "b:listener", "b:click" }, Log);

        Log.Clear();
        f.Down(-90f, 0f);
        f.Up(-90f, 0f);
        Assert.Equal(new[] { "a:down", "a:up", "a:listener", "a:click" }, Log);

        Log.Clear();
        f.Down(400f, 600f); // on nothing but the touch area
        f.Up(400f, 600f);
        Assert.Equal(new[] { "touch:down", "touch:up", "touch:click" }, Log);
    }

    [Fact]
    public void The_pressed_object_gets_the_pointer_up_wherever_it_is_released_but_no_click()
    {
        using var f = new Fixture();
        f.Down(150f, 0f);
        f.Move(-150f, 0f); // no drag handler anywhere: still just a press
        f.Up(-150f, 0f);
        Assert.Equal(new[] { "b:down", "b:up" }, Log);
        Assert.False(f.B.IsPressed);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_do_not_click()
    {
        using var f = new Fixture();
        f.B.Interactable = false;
        // A direct press on a disabled button runs no listener, which is why the log expected
        // below starts with the pointer's own events.
        f.B.Press();
        f.Down(150f, 0f);
        f.Up(150f, 0f);
        Assert.Equal(new[] { "b:down", "b:up", "b:click" }, Log); // the widget still takes the pointer; the button ignores it
        // The disabled button's picture is also drawn at half opacity, read here from the view
        // that holds the UI.
        Assert.Equal(0.5f, f.T.Engine.Rendering.BuildDrawList().Views[1].Items.Single(i => i.Source == f.B.GetComponent<Image>()).Color.A, 3);

        Log.Clear();
        f.B.Interactable = true;
        // A group switched off on the root disables the buttons below it, even though b's own flag
        // is on again.
        f.S.Root.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        f.B.Press();
        Assert.Empty(Log);

        f.S.Root.GameObject.GetComponent<CanvasGroup>()!.Interactable = true;
        // An inactive button ignores a direct press and no longer stops the pointer, so the touch
        // area beneath receives all three events.
        f.B.GameObject.SetActive(false);
        f.B.Press();
        f.Down(150f, 0f);
        f.Up(150f, 0f);
        Assert.Equal(new[] { "touch:down", "touch:up", "touch:click" }, Log);

        Log.Clear();
        f.B.GameObject.SetActive(true);
        f.B.Press();
        Assert.Equal(new[] { "b:listener" }, Log);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through()
    {
        using var f = new Fixture();
        // The group sits on b itself, and a does not reach x = 150, so the press falls through to
        // the touch area.
        f.B.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Down(150f, 0f);
        f.Up(150f, 0f);
        Assert.Equal(new[] { "touch:down", "touch:up", "touch:click" }, Log);
    }

    [Fact]
    public void Dragging_past_the_threshold_goes_to_the_drag_handler_above_and_cancels_the_click()
    {
        using var f = new Fixture();
        // The threshold is in screen pixels, while the moves below are given in canvas units.
        f.T.Engine.UI.DragThreshold = 10f;
        // The row: a drag handler whose child is a button.
        var row = UiScene.ImageWidget("row", f.S.Root, new Vector2(0f, 500f), new Vector2(800f, 300f));
        row.GameObject.AddComponent<DragRecorder>();
        // The car has no drag handler of its own, so a drag that starts on it is passed up to the
        // row.
        var car = UiScene.ImageWidget("car", row.Transform, Vector2.Zero, new Vector2(200f, 200f));
        car.GameObject.AddComponent<Button>();
        car.GameObject.AddComponent<Recorder>();

        // 9 pixels (18 canvas units at this size) is not a drag: the car button is clicked.
        f.Down(0f, 500f);
        f.Move(18f, 500f);
        f.Up(18f, 500f);
        Assert.Equal(new[] { "car:down", "car:up", "car:click" }, Log);

        Log.Clear();
        f.Down(0f, 500f);
        // 30 units are 15 pixels, past the threshold. In that one frame the row begins the drag,
        // the car gets its pointer up early, and the first drag event follows.
        f.Move(-30f, 500f);
        Assert.Equal(new[] { "car:down", "row:begin", "car:up", "row:drag" }, Log);
        f.Move(-100f, 500f);
        f.Up(-100f, 500f);
        // The release adds no second pointer up and no click for the car. The end reads 50 because
        // 100 canvas units are 50 pixels.
        Assert.Equal(new[] { "car:down", "row:begin", "car:up", "row:drag", "row:drag", "row:end 50" }, Log);
    }

    [Fact]
    public void Holding_the_touch_area_presses_the_topmost_one_whatever_is_drawn_above_it()
    {
        using var f = new Fixture();
        var upper = UiScene.ImageWidget("upper", f.S.Root, Vector2.Zero, Vector2.Zero);
        upper.GameObject.AddComponent<TouchArea>();
        upper.GameObject.AddComponent<Recorder>();
        upper.Transform.SetAsFirstSibling(); // under the first touch area: the first one stays topmost

        f.T.Engine.Input.TouchAreaHeld = true;
        // Holding over several frames gives a single down, and letting go gives an up without a
        // click.
        f.T.Step(3);
        f.T.Engine.Input.TouchAreaHeld = false;
        f.T.Step();
        Assert.Equal(new[] { "touch:down", "touch:up" }, Log);

        Log.Clear();
        f.Touch.SetActive(false);
        f.T.Engine.Input.TouchAreaHeld = true;
        // This frame ties the hold to the upper area while the other is off; without it the hold
        // would not have begun before the first area came back.
        f.T.Step();
        f.Touch.SetActive(true);
        f.T.Engine.Input.TouchAreaHeld = false;
        f.T.Step();
        Assert.Equal(new[] { "upper:down", "upper:up" }, Log); // the lift goes where the hold went
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        var errors = new StringWriter();
        using var engine = new Engine(new EngineOptions { ErrorOutput = errors });
        var button = Widgets.Create("b").AddComponent<Button>();
        int calls = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls++);
        // The exception must not escape from Press, and the second listener must still be called
        // after the first has thrown.
        button.Press();
        Assert.Equal(1, calls);
        // The report names the object, the component, the event, and the exception's type and
        // message.
        Assert.Contains("b (Button).OnClick: InvalidOperationException: boom", errors.ToString());
    }
}
