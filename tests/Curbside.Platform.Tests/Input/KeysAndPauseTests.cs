/*
 * Checks how keys, wheel turns, hold keys and pointer presses reach a scene, and how pauses hold
 * them back. A test creates a Fixture, whose scene has a full-screen touch area with a Watcher on
 * it, and queues input on the engine between frames. Nothing queued shows until T.Step runs a
 * frame, in which the Watcher adds what it receives to one ordered log. The tests compare that
 * whole log, so an extra, missing or misplaced entry fails them.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.Tests.UI;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Input;

public class KeysAndPauseTests
{
    private sealed class Watcher : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Log = new();
        public int Updates;

        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");

        /// <summary>
        /// Reads the keys by polling, so they enter the log just in frames where Update runs; a
        /// rising Updates count therefore also shows that the engine is not paused. Keys come
        /// before the wheel entry of the same frame.
        /// </summary>
        protected internal override void Update()
        {
            Updates++;
            foreach (var key in Engine.Current!.Input.Keys.PressedThisFrame) Log.Add(key.ToString());
            if (PlayerInput.MouseWheel != 0f) Log.Add("wheel " + PlayerInput.MouseWheel);
        }

        protected internal override void OnApplicationPause(bool paused) => Log.Add(paused ? "pause" : "resume");
    }

    /// <summary>A full-screen touch area that logs its presses, the frame's keys and wheel, and pauses; and a hidden modal panel.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestEngine T = new();
        public Watcher Touch = null!;
        public GameObject Modal = null!;

        /// <summary>
        /// Touch and Modal are null until the scene callback has filled them. The closing step runs
        /// a first frame, so a test starts from a scene that is already live.
        /// </summary>
        public Fixture()
        {
            T.Load("S", () =>
            {
                var s = UiScene.Build();
                var touch = UiScene.ImageWidget("touch", s.Root, Vector2.Zero, Vector2.Zero);
                touch.RectTransform.Stretch();
                touch.GameObject.AddComponent<TouchArea>();
                Touch = touch.GameObject.AddComponent<Watcher>();
                Modal = UiScene.Widget("modal", s.Root, Vector2.Zero, new Vector2(10f, 10f)).GameObject;
                Modal.AddComponent<Modal>();
                Modal.SetActive(false);
            });
            T.Step();
        }

        public KeyInput Keys => T.Engine.Input.Keys;

        public List<string> Log => Touch.Log;

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Presses_and_wheel_turns_are_seen_in_order_for_exactly_the_next_frame()
    {
        using var f = new Fixture();
        f.Keys.Press(Key.Escape);
        f.Keys.Press(Key.M);
        f.Keys.Press(Key.Escape);
        // The frame's turns add up: 1 - 3 = -2. The NaN must be dropped, since adding it would
        // make the sum NaN and the entry "wheel NaN".
        f.Keys.Scroll(1f);
        f.Keys.Scroll(-3f);
        f.Keys.Scroll(float.NaN);
        Assert.False(f.Keys.WasPressed(Key.Escape), "nothing before the frame begins");

        f.T.Step();
        Assert.Equal(new[] { "Escape", "M", "Escape", "wheel -2" }, f.Log);
        Assert.True(f.Keys.WasPressed(Key.M));
        // A second frame without new input leaves the four entries alone, which shows that keys
        // and wheel were cleared after one frame.
        f.T.Step();
        Assert.Equal(4, f.Log.Count);
        Assert.False(PlayerInput.GetKeyDown(Key.M));
    }

    [Fact]
    public void The_hold_keys_hold_the_touch_area_unless_a_modal_panel_is_open_and_count_again_only_once_let_go()
    {
        using var f = new Fixture();
        f.Keys.HoldDown = true;
        f.T.Step();
        // Opening the panel releases the touch area although HoldDown is still true, hence the
        // "up".
        f.Modal.SetActive(true);
        f.T.Step();
        Assert.True(PlayerInput.ModalOpen);
        Assert.Equal(new[] { "down", "up" }, f.Log);

        // Closing the panel does not press again while the same hold lasts, even over three
        // frames. A frame must first see HoldDown false before true counts as a new press.
        f.Modal.SetActive(false);
        f.T.Step(3);
        Assert.Equal(new[] { "down", "up" }, f.Log);
        f.Keys.HoldDown = false;
        f.T.Step();
        f.Keys.HoldDown = true;
        f.T.Step();
        Assert.Equal(new[] { "down", "up", "down" }, f.Log);

        // A scripted finger is no key: a modal panel does not stop it.
        f.Keys.HoldDown = false;
        // This frame logs the "up" of the key hold, so that the scripted hold after it can show as
        // a "down" of its own.
        f.T.Step();
        f.Modal.SetActive(true);
        f.T.Engine.Input.TouchAreaHeld = true;
        f.T.Step();
        Assert.Equal(new[] { "down", "up", "down", "up", "down" }, f.Log);
    }

    [Fact]
    public void A_hold_key_tapped_and_let_go_between_two_frames_holds_the_touch_area_for_one_frame()
    {
        using var f = new Fixture();
        // the space bar went down and up again before the frame began: the frame sees it held, the next let go
        f.Keys.HoldTapped();
        f.T.Step();
        Assert.Equal(new[] { "down" }, f.Log);
        f.T.Step();
        Assert.Equal(new[] { "down", "up" }, f.Log);
        // the up arrow and the pad's button likewise, unless a button shows the focus, which takes them
        f.Keys.HoldTapped(focusKey: true);
        // One frame for the press and one for the release. No button has the focus here, so the
        // focus key counts as a hold.
        f.T.Step(2);
        Assert.Equal(new[] { "down", "up", "down", "up" }, f.Log);
        // A tap made while the panel is open is lost: neither of the two frames adds to the four
        // entries.
        f.Modal.SetActive(true);
        f.Keys.HoldTapped();
        f.T.Step(2);
        Assert.Equal(4, f.Log.Count);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("space")]
    [InlineData("enter")]
    [InlineData("pad")]
    [InlineData("click")]
    public void The_players_pause_stands_until_a_press_which_it_takes_for_itself(string how)
    {
        using var f = new Fixture();
        var engine = f.T.Engine;
        engine.PauseForPlayer();
        Assert.True(engine.PausedByPlayer);
        int updates = f.Touch.Updates;
        // A key other than the ones below, a wheel turn and a bare pointer move do not end the
        // pause. They are not delivered late either, as the final log has no trace of them.
        f.Keys.Press(Key.M);
        f.Keys.Scroll(1f);
        engine.Input.PointerMove(0, new Vector2(10f, 10f));
        f.T.Step(3);
        Assert.Equal(updates, f.Touch.Updates);
        Assert.Equal(new[] { "pause" }, f.Log);

        switch (how)
        {
            case "escape": f.Keys.Press(Key.Escape); break;
            // The space bar is both a key press and a hold, so both are set. HoldDown stays true
            // to the end of the test, and a hold that was not swallowed would log "down".
            case "space": f.Keys.Press(Key.Space); f.Keys.HoldDown = true; break;
            case "enter": f.Keys.Press(Key.Enter); break;
            case "pad": f.Keys.Press(Key.Confirm, InputDevice.Gamepad); f.Keys.PadHoldDown = true; break;
            default: engine.Input.PointerDown(0, new Vector2(100f, 100f)); break;
        }
        f.T.Step();
        Assert.False(engine.PausedByPlayer);
        f.T.Step(3);
        // The release comes after the pause has ended, and must not log an "up" for a press the
        // touch area did not get.
        if (how == "click") engine.Input.PointerUp(0, new Vector2(100f, 100f));
        f.T.Step();

        // The press that ended the pause went nowhere: no key, no touch, no hold while the space bar stays down.
        Assert.Equal(new[] { "pause", "resume" }, f.Log);
        Assert.True(f.Touch.Updates > updates);
    }

    [Fact]
    public void A_press_during_a_pause_for_another_reason_does_not_lift_it()
    {
        using var f = new Fixture();
        var reason = new object();
        // The object passed here is the handle of this pause: Resume is given the same one to lift
        // it.
        f.T.Engine.Suspend(reason);
        f.Keys.Press(Key.Escape);
        f.T.Engine.Input.PointerDown(0, new Vector2(100f, 100f));
        f.T.Step();
        Assert.True(f.T.Engine.IsSuspended);

        // After the resume the Escape and the pointer press made meanwhile do not turn up in the
        // log.
        f.T.Engine.Resume(reason);
        f.T.Step();
        Assert.Equal(new[] { "pause", "resume" }, f.Log);
    }
}
