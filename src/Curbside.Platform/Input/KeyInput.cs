namespace Curbside.Platform.Input;

/// <summary>
/// The keyboard and wheel side of the input: the presses and wheel turns the host reports, which the game reads for
/// exactly one frame, and whether the keys that hold the screen (space bar, up arrow, a gamepad's hold buttons) are
/// down. Those keys reach the full-screen touch area only while no modal panel is open, and after a modal panel or a
/// pause has taken them they count again only once they have been let go. While a button shows the keyboard's focus,
/// the up arrow and the pad's bottom face button move and press the focus instead. A press of a hold key seen by the
/// host holds the screen for at least one frame even when the key is up again before the frame begins.
/// </summary>
public sealed class KeyInput
{
    private readonly List<Key> pending = new(8);
    private readonly List<Key> pressed = new(8);
    private float pendingWheel;
    private float wheel;
    private bool holdArmed = true;

    /// <summary>The keys that hold the screen are down (the space bar, a gamepad's trigger); set by the host every frame.</summary>
    public bool HoldDown { get; set; }

    /// <summary>The up arrow is down: it holds the screen too, unless a button shows the focus.</summary>
    public bool ArrowHoldDown { get; set; }

    /// <summary>A gamepad's bottom face button is down: it holds the screen too, unless a button shows the focus.</summary>
    public bool PadHoldDown { get; set; }

    /// <summary>What the player last pressed with.</summary>
    public InputDevice LastDevice { get; set; }

    private bool tapPending, tapped, tapPendingFromFocusKey, tappedFromFocusKey;

    /// <summary>The keys pressed before this frame began, in the order they were pressed.</summary>
    public IReadOnlyList<Key> PressedThisFrame => pressed;

    /// <summary>Notches the mouse wheel turned before this frame began; positive away from the player.</summary>
    public float Wheel => wheel;

    /// <summary>The host reports a key press; the game sees it in the next frame.</summary>
    public void Press(Key key) => Press(key, InputDevice.Keyboard);

    /// <summary>The host reports a press of a keyboard key or of a gamepad button that stands for it.</summary>
    public void Press(Key key, InputDevice from)
    {
        pending.Add(key);
        LastDevice = from;
    }

    /// <summary>
    /// The host saw a key that holds the screen go down since the last frame, however soon it came up again: the screen
    /// is held for that frame at least. <paramref name="focusKey"/> for the up arrow and the pad's bottom face button,
    /// which a shown focus takes for itself.
    /// </summary>
    public void HoldTapped(bool focusKey = false)
    {
        if (focusKey) tapPendingFromFocusKey = true;
        else tapPending = true;
    }

    /// <summary>The host reports a turn of the wheel, in notches.</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches)) pendingWheel += notches;
    }

    public bool WasPressed(Key key)
    {
        for (int i = 0; i < pressed.Count; i++)
        {
            if (pressed[i] == key) return true;
        }
        return false;
    }

    /// <summary>Makes the presses reported so far this frame's.</summary>
    internal void BeginFrame()
    {
        pressed.Clear();
        pressed.AddRange(pending);
        pending.Clear();
        (tapped, tappedFromFocusKey) = (tapPending, tapPendingFromFocusKey);
        tapPending = tapPendingFromFocusKey = false;
        wheel = pendingWheel;
        pendingWheel = 0f;
    }

    /// <summary>True when one of the presses waiting for the next frame is one of the keys that end a pause.</summary>
    internal bool PendingResumePress()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i] is Key.Escape or Key.Space or Key.Enter or Key.Confirm) return true;
        }
        return false;
    }

    /// <summary>Forgets every press and wheel turn not yet seen (the game is suspended and must not see them later).</summary>
    internal void Discard()
    {
        pending.Clear();
        pressed.Clear();
        tapPending = tapPendingFromFocusKey = tapped = tappedFromFocusKey = false;
        pendingWheel = 0f;
        wheel = 0f;
    }

    /// <summary>The held keys count for nothing until they have been let go.</summary>
    internal void DisarmHold() => holdArmed = false;

    /// <summary>A press taken by the focus: this frame's game does not see it.</summary>
    internal void Consume(Key key) => pressed.Remove(key);

    /// <summary>
    /// Whether the hold keys hold the touch area now; <paramref name="blocked"/> while a modal panel is open,
    /// <paramref name="focused"/> while a button shows the focus (the up arrow and the pad's button are its own then).
    /// </summary>
    internal bool HoldCounts(bool blocked, bool focused = false)
    {
        bool down = HoldDown || tapped || !focused && (ArrowHoldDown || PadHoldDown || tappedFromFocusKey);
        if (!down)
        {
            holdArmed = true;
            return false;
        }
        if (blocked) holdArmed = false;
        return holdArmed;
    }
}
