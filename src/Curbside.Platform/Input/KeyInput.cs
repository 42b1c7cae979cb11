namespace Curbside.Platform.Input;

/// <summary>
/// The keyboard and wheel side of the input: the presses and wheel turns the host reports, which the game reads for
/// exactly one frame, and whether the keys that hold the screen (space bar, up arrow, a gamepad's hold buttons) are
/// down. Those keys reach the full-screen touch area only while no modal panel is open, and after a modal panel or a
/// pause has taken them they count again only once they have been let go.
/// </summary>
public sealed class KeyInput
{
    private readonly List<Key> pending = new(8);
    private readonly List<Key> pressed = new(8);
    private float pendingWheel;
    private float wheel;
    private bool holdArmed = true;

    /// <summary>The keys that hold the screen are down; set by the host every frame.</summary>
    public bool HoldDown { get; set; }

    /// <summary>The keys pressed before this frame began, in the order they were pressed.</summary>
    public IReadOnlyList<Key> PressedThisFrame => pressed;

    /// <summary>Notches the mouse wheel turned before this frame began; positive away from the player.</summary>
    public float Wheel => wheel;

    /// <summary>The host reports a key press; the game sees it in the next frame.</summary>
    public void Press(Key key) => pending.Add(key);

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
        wheel = pendingWheel;
        pendingWheel = 0f;
    }

    /// <summary>True when one of the presses waiting for the next frame is one of the keys that end a pause.</summary>
    internal bool PendingResumePress()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i] is Key.Escape or Key.Space or Key.Enter) return true;
        }
        return false;
    }

    /// <summary>Forgets every press and wheel turn not yet seen (the game is suspended and must not see them later).</summary>
    internal void Discard()
    {
        pending.Clear();
        pressed.Clear();
        pendingWheel = 0f;
        wheel = 0f;
    }

    /// <summary>The held keys count for nothing until they have been let go.</summary>
    internal void DisarmHold() => holdArmed = false;

    /// <summary>Whether the hold keys hold the touch area now; <paramref name="blocked"/> while a modal panel is open.</summary>
    internal bool HoldCounts(bool blocked)
    {
        if (!HoldDown)
        {
            holdArmed = true;
            return false;
        }
        if (blocked) holdArmed = false;
        return holdArmed;
    }
}
