using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// Buttons laid out as a picture: each letter a 160-unit button in a cell of 200 canvas units, read top row first;
    /// a letter repeated along a row is one wide button; '.' is an empty cell. The capital letter is the main action.
    /// </summary>
    private sealed class Layout : IDisposable
    {
        public readonly TestEngine T = new();
        public readonly Dictionary<char, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly List<Key> GameSaw = new();
        public GameObject? Panel;
        public RectTransform Root = null!;

        private sealed class KeyWatcher : Behaviour
        {
            public List<Key> Into = null!;

            protected internal override void Update() => Into.AddRange(Engine.Current!.Input.Keys.PressedThisFrame);
        }

        public Layout(string[] rows, string[]? modalRows = null)
        {
            T.Load("S", () =>
            {
                var s = UiScene.Build();
                Root = s.Root;
                Root.GameObject.AddComponent<KeyWatcher>().Into = GameSaw;
                Place(rows, s.Root);
                if (modalRows is null) return;
                var panel = UiScene.ImageWidget("panel", s.Root, Vector2.Zero, new Vector2(1000f, 1000f));
                panel.GameObject.AddComponent<Modal>();
                Panel = panel.GameObject;
                Place(modalRows, panel.RectTransform);
            });
            T.Step();
        }

        private void Place(string[] rows, Transform parent)
        {
            for (int r = 0; r < rows.Length; r++)
            {
                for (int c = 0; c < rows[r].Length; c++)
                {
                    char ch = rows[r][c];
                    if (ch == '.' || (c > 0 && char.ToLowerInvariant(rows[r][c - 1]) == char.ToLowerInvariant(ch))) continue;
                    int span = 1;
                    while (c + span < rows[r].Length && char.ToLowerInvariant(rows[r][c + span]) == char.ToLowerInvariant(ch)) span++;
                    float x = (c + (span - 1) * 0.5f) * 200f - 400f, y = 400f - r * 200f;
                    var img = UiScene.ImageWidget(ch.ToString(), parent, new Vector2(x, y), new Vector2(160f + (span - 1) * 200f, 160f));
                    var b = img.GameObject.AddComponent<Button>();
                    b.IsMainAction = char.IsUpper(ch);
                    char name = char.ToLowerInvariant(ch);
                    b.OnClick.AddListener(() => Clicks.Add(name.ToString()));
                    Buttons[name] = b;
                }
            }
        }

        public UISystem UI => T.Engine.UI;

        public string Focused => UI.Focused is { } b ? b.GameObject.Name.ToLowerInvariant() : "-";

        public void Press(Key key, InputDevice device = InputDevice.Keyboard)
        {
            T.Engine.Input.Keys.Press(key, device);
            T.Step();
        }

        /// <summary>Presses the keys in turn and tells where the focus was after each.</summary>
        public string Walk(string keys)
        {
            var path = new List<string>();
            foreach (char k in keys)
            {
                Press(k switch
                {
                    'L' => Key.LeftArrow,
                    'R' => Key.RightArrow,
                    'U' => Key.UpArrow,
                    'D' => Key.DownArrow,
                    'T' => Key.Tab,
                    'B' => Key.BackTab,
                    _ => throw new ArgumentException(k.ToString()),
                });
                path.Add(Focused);
            }
            return string.Join(' ', path);
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    // a grid: the first arrow shows the focus on the main action, the next ones move it a cell at a time
    [InlineData(new[] { "abc", "dEf", "ghi" }, "RRLLLUUDDD", "e f e d d a a d g g")]
    // the nearest button that way, a step to the side counting twice a step along
    [InlineData(new[] { "A.b.", ".c.d" }, "RRRRL", "a c b d b")]
    [InlineData(new[] { "A..b", "....", "c..." }, "RDDU", "a c c a")]
    [InlineData(new[] { "A.b", "...", ".c." }, "RRD", "a b c")]
    // a wide button below a row is reached from every button above it, and comes back to the nearest
    [InlineData(new[] { "aBc", "ddd" }, "RDUL", "b d b a")]
    // Tab and Shift+Tab go in reading order and wrap round
    [InlineData(new[] { "a.b", "C..", ".de" }, "TTTTBB", "c d e a e d")]
    public void Arrows_and_tab_move_the_focus_over_a_layout(string[] rows, string keys, string path)
    {
        using var f = new Layout(rows);
        Assert.Equal(path, f.Walk(keys));
    }

    [Fact]
    public void An_arrow_with_no_button_that_way_reaches_the_game_and_one_the_focus_takes_does_not()
    {
        using var f = new Layout(new[] { "Ab" });
        f.Walk("RR");
        Assert.Empty(f.GameSaw);
        f.Press(Key.RightArrow);
        Assert.Equal("b", f.Focused);
        Assert.Equal(new[] { Key.RightArrow }, f.GameSaw);
    }

    [Fact]
    public void The_focus_skips_buttons_that_cannot_be_pressed_or_are_out_of_sight()
    {
        using var f = new Layout(new[] { "Abcd" });
        f.Buttons['b'].Interactable = false;
        f.Buttons['c'].GameObject.SetActive(false);
        f.Walk("R");
        Assert.Equal("d", f.Walk("R"));
        // masked away: only what the mask lets show can take the focus
        f.Buttons['b'].Interactable = true;
        var mask = UiScene.Widget("mask", f.Root, new Vector2(-300f, 400f), new Vector2(400f, 200f));
        mask.GameObject.AddComponent<RectMask2D>();
        foreach (char c in "abd") f.Buttons[c].Transform.SetParent(mask, worldPositionStays: true);
        f.T.Step();
        Assert.Equal("b", f.Walk("L"));
        Assert.Equal("b a", f.Walk("RL"));
    }

    [Fact]
    public void Inside_a_modal_panel_the_focus_starts_on_its_main_action_stays_in_it_and_hides_when_it_closes()
    {
        using var f = new Layout(new[] { "a...b" }, modalRows: new[] { "..", "..", "cD", ".e" });
        // a key pressed before the panel opened shows the focus at once on the panel's main action
        f.Panel!.SetActive(false);
        f.T.Step();
        f.Press(Key.Tab);
        f.Panel.SetActive(true);
        f.T.Step();
        Assert.True(f.UI.FocusVisible);
        Assert.Equal("d", f.Focused);
        Assert.Equal("c c e e c", f.Walk("LUDDT"));

        f.Panel.SetActive(false);
        f.T.Step();
        Assert.False(f.UI.FocusVisible);
        Assert.Equal("a", f.Walk("R"));
    }

    [Fact]
    public void A_panel_opened_under_another_that_covers_it_gets_the_focus_only_once_the_cover_goes()
    {
        using var f = new Layout(new[] { "." }, modalRows: new[] { "cD" });
        // a cover drawn over the panel (later in the canvas), open first: the panel opening under it takes nothing
        var cover = UiScene.ImageWidget("cover", f.Root, Vector2.Zero, new Vector2(1080f, 1920f));
        cover.GameObject.AddComponent<Modal>();
        var x = UiScene.ImageWidget("x", cover.RectTransform, new Vector2(0f, -600f), new Vector2(160f, 160f)).GameObject.AddComponent<Button>();
        f.Panel!.SetActive(false);
        f.T.Step();
        f.Panel.SetActive(true);
        f.Press(Key.Enter);
        Assert.Same(x, f.UI.Focused);
        Assert.Equal("x", f.Walk("L"));
        f.Press(Key.Enter);
        Assert.Empty(f.Clicks);

        cover.GameObject.SetActive(false);
        f.T.Step();
        Assert.Equal("d", f.Focused);
        f.Press(Key.Enter);
        Assert.Equal(new[] { "d" }, f.Clicks);
    }

    [Theory]
    [InlineData(Key.Enter, InputDevice.Keyboard, false)]
    [InlineData(Key.Confirm, InputDevice.Gamepad, false)]
    [InlineData(Key.Space, InputDevice.Keyboard, true)]
    public void A_press_by_key_or_pad_holds_the_button_down_a_moment_and_clicks_it_once(Key key, InputDevice device, bool modal)
    {
        using var f = modal ? new Layout(new[] { "." }, modalRows: new[] { "aB" }) : new Layout(new[] { "aB" });
        var b = f.Buttons['b'];
        f.Press(Key.RightArrow, device);
        f.Press(Key.LeftArrow, device);
        f.Press(key, device);
        Assert.Equal(new[] { "a" }, f.Clicks);
        Assert.True(f.Buttons['a'].IsPressed);
        Assert.Empty(f.GameSaw);
        f.T.StepSeconds(0.2f);
        Assert.False(f.Buttons['a'].IsPressed);
        Assert.False(b.IsPressed);
        Assert.Equal(device, f.T.Engine.Input.LastDevice);
    }

    [Fact]
    public void On_the_road_the_up_arrow_space_and_the_pads_button_drive_until_a_direction_shows_the_focus()
    {
        using var f = new Layout(new[] { "Ab" });
        // neither the up arrow nor the space bar nor the pad's button shows the focus outside a panel
        f.Press(Key.UpArrow);
        f.Press(Key.Space);
        f.Press(Key.Confirm, InputDevice.Gamepad);
        Assert.False(f.UI.FocusVisible);
        Assert.Empty(f.Clicks);
        Assert.Equal(new[] { Key.UpArrow, Key.Space, Key.Confirm }, f.GameSaw);
        // a direction does; then the pad's button presses, and the space bar drives again and hides it
        f.Press(Key.DownArrow, InputDevice.Gamepad);
        Assert.Equal("a", f.Focused);
        f.Press(Key.Confirm, InputDevice.Gamepad);
        Assert.Equal(new[] { "a" }, f.Clicks);
        f.Press(Key.Space);
        Assert.False(f.UI.FocusVisible);
        Assert.Equal(Key.Space, f.GameSaw[^1]);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_the_next_key_brings_it_back_where_it_was()
    {
        using var f = new Layout(new[] { "Abc" });
        f.Walk("RRR");
        Assert.Equal("c", f.Focused);
        f.T.Engine.Input.PointerDown(0, UiScene.ToScreen(f.T.Engine, new Vector2(-800f, -800f)));
        f.T.Step();
        Assert.False(f.UI.FocusVisible);
        Assert.Equal(InputDevice.Mouse, f.T.Engine.Input.LastDevice);
        f.T.Engine.Input.PointerUp(0, UiScene.ToScreen(f.T.Engine, new Vector2(-800f, -800f)));
        Assert.Equal("c", f.Walk("L"));
        Assert.True(f.UI.FocusVisible);
    }
}
