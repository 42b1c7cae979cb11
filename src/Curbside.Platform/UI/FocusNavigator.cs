using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// The keyboard's and gamepad's focus: one button at a time, moved by the arrows (the d-pad and the left stick reach
/// the game as arrows) to the nearest button in that direction on the screen, by Tab and Shift+Tab in reading order,
/// and pressed by Enter or the pad's bottom face button, or by the space bar inside a modal panel. It stays inside the
/// topmost modal panel while one is open, starts on a panel's main action when the panel opens, hides while the mouse
/// is used and shows again with the first key or pad press. A press the focus takes is not seen by the game that
/// frame; an arrow that finds no button in its direction is left to the game (a garage row then turns its page).
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>How long a button pressed by a key shows itself held down.</summary>
    public const float PressSeconds = 0.12f;

    private readonly UISystem ui;
    private readonly List<(Button Button, Rect Screen)> candidates = new(64);
    private GameObject? scope;
    private bool scopeKnown;
    private Vector2 lastCentre;
    private Button? held;
    private float heldFor;

    public FocusNavigator(UISystem ui) => this.ui = ui;

    public Button? Focused { get; private set; }

    public bool Visible { get; private set; }

    /// <summary>Puts the focus on a button, shown or not.</summary>
    public void FocusOn(Button? button)
    {
        Focused = button;
        if (button is not null && ui.ScreenRectOf(button) is { } r) lastCentre = r.Center;
    }

    /// <summary>A pointer went down: the focus hides until a key or pad press.</summary>
    public void PointerUsed() => Visible = false;

    /// <summary>Takes this frame's navigation keys and presses; <paramref name="real"/> is the frame's unscaled time.</summary>
    public void Update(KeyInput keys, float real)
    {
        ReleaseHeld(real);
        var top = ui.TopModal;
        if (!scopeKnown || !ReferenceEquals(top, scope))
        {
            scope = top;
            scopeKnown = true;
            // a panel opening (or closing) starts the focus afresh on its main action; keys and pads show it at once
            Focused = null;
            // back on the road the arrows and the pad's button drive again until a direction is pressed
            Visible = top is not null && keys.LastDevice != InputDevice.Mouse;
        }
        if (Focused is not null && !Valid(Focused)) Focused = null;
        if (Visible && Focused is null) FocusOn(Default());
        var pressed = keys.PressedThisFrame;
        for (int i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            bool taken = key switch
            {
                Key.LeftArrow => Move(new Vector2(-1f, 0f), key),
                Key.RightArrow => Move(new Vector2(1f, 0f), key),
                Key.UpArrow => Move(new Vector2(0f, -1f), key),
                Key.DownArrow => Move(new Vector2(0f, 1f), key),
                Key.Tab => Step(1),
                Key.BackTab => Step(-1),
                Key.Enter or Key.Confirm => Submit(keys),
                Key.Space => scope is not null ? Submit(keys) : Drive(),
                _ => false,
            };
            if (!taken) continue;
            keys.Consume(key);
            i--;
        }
    }

    /// <summary>The focus's arrow: shows a hidden focus, else moves it; false when the game should have the key.</summary>
    private bool Move(Vector2 direction, Key key)
    {
        if (!Visible)
        {
            // on the road the up arrow drives; it shows the focus only inside a panel
            if (key == Key.UpArrow && scope is null) return false;
            Visible = true;
            FocusOn(Focused ?? Default());
            return Focused is not null;
        }
        var next = Nearest(direction);
        if (next is null) return false;
        FocusOn(next);
        return true;
    }

    /// <summary>The space bar outside a panel drives: the focus hides, so the up arrow drives with it.</summary>
    private bool Drive()
    {
        Visible = false;
        return false;
    }

    private bool Step(int by)
    {
        Gather();
        if (candidates.Count == 0) return false;
        if (!Visible)
        {
            Visible = true;
            FocusOn(Focused ?? Default());
            return true;
        }
        candidates.Sort(static (a, b) => ReadingOrder(a.Screen, b.Screen));
        int at = Focused is null ? -1 : candidates.FindIndex(c => ReferenceEquals(c.Button, Focused));
        int next = at < 0 ? (by > 0 ? 0 : candidates.Count - 1) : (at + by + candidates.Count) % candidates.Count;
        FocusOn(candidates[next].Button);
        return true;
    }

    private bool Submit(KeyInput keys)
    {
        if (!Visible)
        {
            // outside a panel the pad's button and the space bar drive; Enter, or any of them in a panel, shows the focus
            if (scope is null && keys.LastDevice != InputDevice.Keyboard) return false;
            Visible = true;
            FocusOn(Focused ?? Default());
            return Focused is not null;
        }
        var button = Focused;
        if (button is null || !Valid(button)) return false;
        if (ui.ScreenRectOf(button) is null)
        {
            // a focus carried to a button not in view yet (a page still sliding in) is not pressed blind
            FocusOn(Default());
            return Focused is not null;
        }
        // held down for a moment as a click would be, then clicked: the same sound, pulse and feedback
        ReleaseHeld(float.MaxValue);
        ui.PressDown(button.GameObject);
        held = button;
        heldFor = 0f;
        button.Press();
        keys.DisarmHold();
        return true;
    }

    private void ReleaseHeld(float real)
    {
        if (held is null) return;
        heldFor += real;
        if (heldFor < PressSeconds) return;
        ui.PressUp(held.GameObject);
        held = null;
    }

    /// <summary>A button the focus may stay on: one that can be pressed, inside the panel, though perhaps not in view for the moment.</summary>
    private bool Valid(Button b) => b.IsInteractable() && b.GameObject.ActiveInHierarchy && UISystem.InScope(b, scope);

    private void Gather()
    {
        candidates.Clear();
        ui.CollectButtons(candidates, scope);
    }

    /// <summary>The panel's main action, else the first button in reading order, else none.</summary>
    private Button? Default()
    {
        Gather();
        Button? first = null;
        Rect firstRect = default;
        foreach (var (b, r) in candidates)
        {
            if (b.IsMainAction) return b;
            if (first is null || ReadingOrder(r, firstRect) < 0)
            {
                first = b;
                firstRect = r;
            }
        }
        return first;
    }

    /// <summary>
    /// The nearest button in a direction (screen pixels, y down), measured from the focused one: along the direction
    /// first, a sideways offset counting twice, and none sideways at all where the two overlap across it.
    /// </summary>
    private Button? Nearest(Vector2 direction)
    {
        Gather();
        var from = Focused is not null && ui.ScreenRectOf(Focused) is { } f ? f : new Rect(lastCentre, Vector2.Zero);
        var side = new Vector2(-direction.Y, direction.X);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (b, r) in candidates)
        {
            if (ReferenceEquals(b, Focused)) continue;
            float along = Gap(from, r, direction);
            if (along < -1f) continue;
            // how far to the side, with the two rectangles' spans across the direction overlapping counting nothing
            float across = SideGap(from, r, side);
            float centres = Vector2.Dot(r.Center - from.Center, direction);
            if (centres <= 1f) continue;
            // among equals the one straight ahead, then the nearer
            float score = Math.Max(0f, along) + 2f * across + 0.01f * centres + 0.005f * MathF.Abs(Vector2.Dot(r.Center - from.Center, side));
            if (score >= bestScore) continue;
            bestScore = score;
            best = b;
        }
        return best;
    }

    /// <summary>How far <paramref name="to"/> begins past <paramref name="from"/>'s far edge in the direction.</summary>
    private static float Gap(Rect from, Rect to, Vector2 d)
    {
        float fromFar = Math.Max(Vector2.Dot(from.Min, d), Vector2.Dot(from.Max, d));
        float toNear = Math.Min(Vector2.Dot(to.Min, d), Vector2.Dot(to.Max, d));
        return toNear - fromFar;
    }

    private static float SideGap(Rect a, Rect b, Vector2 side)
    {
        float a0 = Math.Min(Vector2.Dot(a.Min, side), Vector2.Dot(a.Max, side)), a1 = Math.Max(Vector2.Dot(a.Min, side), Vector2.Dot(a.Max, side));
        float b0 = Math.Min(Vector2.Dot(b.Min, side), Vector2.Dot(b.Max, side)), b1 = Math.Max(Vector2.Dot(b.Min, side), Vector2.Dot(b.Max, side));
        return Math.Max(0f, Math.Max(b0 - a1, a0 - b1));
    }

    /// <summary>Top to bottom, then left to right, rows told apart by half a button's height.</summary>
    private static int ReadingOrder(Rect a, Rect b)
    {
        float row = Math.Min(a.Height, b.Height) * 0.5f;
        if (MathF.Abs(a.Center.Y - b.Center.Y) > row) return a.Center.Y.CompareTo(b.Center.Y);
        return a.Center.X.CompareTo(b.Center.X);
    }
}
