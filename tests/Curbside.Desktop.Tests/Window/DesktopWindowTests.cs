/*
 * Drives a real DesktopWindow through Raylib and checks it by its counters, its input events and
 * the pixels of saved screenshots. DesktopWindowTests covers drawing, the letterboxed view, the
 * pointer, the release of textures, the fallback font and failed screenshots; PaintingTests covers
 * pictures that are painted in the background. A frame is BeginFrame, then engine.Frame if the
 * game has to run, then Draw. Tests that hand Draw a ready-made list leave engine.Frame out, so
 * pointer events stay queued where Pending can read them.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Curbside.Desktop.Window;
using Curbside.Platform;
using Curbside.Platform.Input;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

public class DesktopWindowTests
{
    /// <summary>
    /// The error output goes to a writer that no test reads; tests that check messages set up their
    /// own.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { ErrorOutput = new StringWriter() });

    [XvfbFact]
    public void Draws_a_scene_and_saves_a_screenshot_of_the_window_size()
    {
        using var engine = NewEngine();
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        var list = TestScene.Build();
        for (int i = 0; i < 10; i++)
        {
            window.BeginFrame(engine);
            window.Draw(list);
        }
        string path = Path.Combine(Path.GetTempPath(), "curbside-window-scene.png");
        // Removes the picture of an earlier run, which could otherwise pass for this one if saving
        // did nothing. Deleting a file that is not there does not throw.
        File.Delete(path);
        window.SaveScreenshot(path);

        Image image = Raylib.LoadImage(path);
        try
        {
            // No size was given in the options, so this also pins the default window of 540 by
            // 960.
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var colors = new HashSet<(byte, byte, byte)>();
            // Every seventh pixel each way is enough: 78 columns by 138 rows, about 10,800
            // samples.
            for (int y = 0; y < image.Height; y += 7)
                for (int x = 0; x < image.Width; x += 7)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((c.R, c.G, c.B));
                }
            // A blank or flat picture has only a few colours; more than 50 means that sprites and
            // text really reached the screen.
            Assert.True(colors.Count > 50, $"only {colors.Count} colours in the screenshot");
            // The world view's background fills the corner.
            var corner = Raylib.GetImageColor(image, 3, 480);
            Assert.Equal((0x6f, 0xbf, 0x73), (corner.R, corner.G, corner.B));
        }
        finally
        {
            // The pixels live in Raylib's unmanaged memory, which the garbage collector does not
            // free, so they are released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
        // Ten frames of the same scene leave four textures: each picture is kept and reused, not
        // uploaded again per frame.
        Assert.Equal(4, window.CachedTextures);
        Assert.False(window.UsesFallbackFont);
    }

    [XvfbFact]
    public void Wide_window_is_pillar_boxed_and_a_press_maps_into_the_view()
    {
        using var engine = NewEngine();
        using var window = new DesktopWindow(new DesktopWindowOptions { Width = 1000, Height = 960, SuppressFocusPause = true });
        var list = TestScene.Build();
        window.BeginFrame(engine);
        // The height of 960 sets the scale, and a 9:16 view is then 540 wide. The remaining 460
        // pixels are shared by two bars of 230.
        Assert.Equal(new GameViewport(230, 0, 540, 960), window.View);
        // The game is told the size of the view, not that of the window.
        Assert.Equal((540, 960), (engine.ScreenWidth, engine.ScreenHeight));
        window.Draw(list);

        // A press on the bar is ignored; one inside arrives in view pixels, bottom-left origin, y up.
        RaylibMouse.Inject(100, 500, down: true);
        window.BeginFrame(engine);
        Assert.Empty(Pending(engine.Input));
        window.Draw(list);
        // Lets go of the button again, so that the next press counts as a new one.
        RaylibMouse.Inject(100, 500, down: false);
        window.BeginFrame(engine);
        window.Draw(list);

        RaylibMouse.Inject(300, 100, down: true);
        window.BeginFrame(engine);
        // From window pixels with the origin at the top left: x is 300 - 230 = 70, and y is turned
        // over, 960 - 100 = 860.
        Assert.Equal([new PointerEvent(0, PointerPhase.Down, new Vector2(70f, 860f))], Pending(engine.Input));
        window.Draw(list);
        RaylibMouse.Inject(300, 100, down: false);
        window.BeginFrame(engine);
        // Only the release is left, because the earlier call to Pending had already taken the
        // press.
        Assert.Equal([new PointerEvent(0, PointerPhase.Up, new Vector2(70f, 860f))], Pending(engine.Input));
        window.Draw(list);

        string path = Path.Combine(Path.GetTempPath(), "curbside-window-wide.png");
        window.SaveScreenshot(path);
        Image image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1000, 960), (image.Width, image.Height));
            var bar = Raylib.GetImageColor(image, 100, 480);
            Assert.Equal((0, 0, 0), (bar.R, bar.G, bar.B));
            // Ten pixels inside the view, whose left edge is at 230, so a view shifted by more
            // than that would show here.
            var inside = Raylib.GetImageColor(image, 240, 480);
            Assert.Equal((0x6f, 0xbf, 0x73), (inside.R, inside.G, inside.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void Released_assets_drop_textures_not_drawn_since_the_last_release()
    {
        using var engine = NewEngine();
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        window.BeginFrame(engine);
        window.Draw(TestScene.Build());
        Assert.Equal(4, window.CachedTextures);

        // A second list that draws a single sprite, so that the other textures of the test scene
        // go unused.
        var onlyCoin = new Curbside.Platform.Rendering.DrawList();
        var view = new Curbside.Platform.Rendering.RenderView { HalfHeight = 5f, Aspect = 9f / 16f };
        view.Items.Add(TestScene.SpriteItem(TestScene.Coin, Matrix3x2.Identity, 0));
        onlyCoin.Views.Add(view);
        // Everything was drawn since the (non-existent) previous release, so the first release keeps it all.
        Application.ReleaseUnusedMemory();
        Assert.Equal(4, window.CachedTextures);
        window.BeginFrame(engine);
        window.Draw(onlyCoin);
        // Only the coin was drawn since the first release, so the other three textures go. The
        // count restarts at each release, which is why the earlier draw no longer protects them.
        Application.ReleaseUnusedMemory();
        Assert.Equal(1, window.CachedTextures);
    }

    [XvfbFact]
    public void Missing_font_file_falls_back_to_the_built_in_font_with_one_line()
    {
        using var engine = NewEngine();
        var errors = new StringWriter();
        using var window = new DesktopWindow(new DesktopWindowOptions { FontPath = "/nonexistent/font.ttf", ErrorOutput = errors, SuppressFocusPause = true });
        Assert.True(window.UsesFallbackFont);
        string message = errors.ToString();
        // Exactly one line: the missing font is reported once and not again for each size or
        // frame.
        Assert.Single(message.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/nonexistent/font.ttf", message);

        // The scene still draws, its curly quotes and dashes in plain form.
        var list = TestScene.Build();
        for (int i = 0; i < 3; i++)
        {
            window.BeginFrame(engine);
            window.Draw(list);
        }
        string path = Path.Combine(Path.GetTempPath(), "curbside-window-fallback.png");
        window.SaveScreenshot(path);
        // Checks only that a picture of some substance was written, not how its text looks.
        Assert.True(new FileInfo(path).Length > 1000);
    }

    [XvfbFact]
    public void Screenshot_to_an_unwritable_place_says_where()
    {
        using var engine = NewEngine();
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        window.BeginFrame(engine);
        window.Draw(TestScene.Build());
        // A failed save has to surface as an exception that carries the path, since the caller
        // would otherwise assume the file exists.
        var ex = Assert.Throws<IOException>(() => window.SaveScreenshot("/nonexistent-dir/shot.png"));
        Assert.Contains("/nonexistent-dir/shot.png", ex.Message);
    }

    [XvfbFact]
    public void A_quick_real_click_clicks_a_button()
    {
        using var engine = NewEngine();
        // A unique title lets xdotool find this very window, even when other test windows are
        // open.
        string title = "curbside-click-" + Guid.NewGuid().ToString("N");
        using var window = new DesktopWindow(new DesktopWindowOptions { Title = title, SuppressFocusPause = true });
        var ui = new GameObject("UI Camera");
        ui.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = ui.AddComponent<Curbside.Platform.Rendering.Camera>();
        var canvasGo = Curbside.Platform.UI.Widgets.Create("Canvas");
        canvasGo.AddComponent<Curbside.Platform.UI.Canvas>().WorldCamera = camera;
        var buttonGo = Curbside.Platform.UI.Widgets.Create("Button", canvasGo.Transform);
        // Large enough that the click in the middle of the window, at 270, 480, is sure to land on
        // it.
        Curbside.Platform.UI.Widgets.GetRectTransform(buttonGo).SizeDelta = new Vector2(800f, 800f);
        buttonGo.AddComponent<Curbside.Platform.UI.Image>();
        int clicks = 0;
        buttonGo.AddComponent<Curbside.Platform.UI.Button>().OnClick.AddListener(() => clicks++);
        // A whole frame in the order the program needs: the window collects input, the engine lets
        // the UI handle it, and the result is drawn.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                window.BeginFrame(engine);
                engine.Frame(1f / 60f);
                window.Draw(engine);
            }
        }
        Frames(5);

        // xdotool sends the press and the release back to back: both arrive between two frames.
        string id = Xdotool.WindowNamed(title);
        Xdotool.Run("mousemove", "--window", id, "270", "480");
        // Gives the game time to see the pointer in its new place before the button goes down.
        Frames(3);
        Xdotool.Run("click", "1");
        Frames(3);

        // Exactly one: a click that begins and ends between two frames must be neither lost nor
        // counted twice.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Empties the queue of pointer events and returns a copy of it. TakePending is not public,
    /// hence the reflection: renaming it still compiles, but these tests then fail at run time.
    /// </summary>
    private static List<PointerEvent> Pending(InputState input)
    {
        var take = typeof(InputState).GetMethod("TakePending", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return [.. (List<PointerEvent>)take.Invoke(input, null)!];
    }
}

/// <summary>
/// Follows a picture from being asked for, through painting on another thread, to its texture in
/// the window's cache. Painting takes as long as it takes, so the tests wait with DrawUntil instead
/// of counting frames.
/// </summary>
public class PaintingTests
{
    private static readonly Curbside.Platform.Rendering.Sprite Red = new("painting red", 64, 64,
        new Curbside.Platform.Rendering.Recipes.VectorRecipe().Rect(0, 0, 64, 64, Curbside.Platform.Color.Hex("#e03020")));

    /// <summary>Draws frames until <paramref name="done"/> holds, for at most a few seconds of real time.</summary>
    private static void DrawUntil(DesktopWindow window, Engine engine, Func<bool> done)
    {
        // Limited by the wall clock, because the painting does not follow the 1/60 second passed
        // to the engine. Running out of time ends the loop silently, so callers must assert their
        // condition again afterwards.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            window.BeginFrame(engine);
            engine.Frame(1f / 60f);
            window.Draw(engine);
        }
    }

    [XvfbFact]
    public void PicturesAskedForAheadArePaintedOffTheMainThreadAndUploadedAFewPerFrame()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = new StringWriter() });
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        window.BeginFrame(engine);
        window.Draw(engine);
        // Taken after one drawn frame, so that textures the window makes for itself are not
        // counted among the nine.
        int before = window.CachedTextures;
        for (int i = 0; i < 9; i++)
        {
            var recipe = new Curbside.Platform.Rendering.Recipes.VectorRecipe().Rect(0, 0, 16, 16, Curbside.Platform.Color.White);
            // All nine are queued before the next frame, so there is more waiting than a frame may
            // upload.
            engine.Rendering.Preload(new Curbside.Platform.Rendering.Sprite("ahead-" + i, 16, 16, recipe));
        }
        int most = 0, last = before;
        // The condition doubles as a probe: it runs once before each frame and keeps the largest
        // growth of the cache seen between two calls.
        DrawUntil(window, engine, () =>
        {
            most = Math.Max(most, window.CachedTextures - last);
            last = window.CachedTextures;
            return window.CachedTextures == before + 9;
        });
        Assert.Equal(before + 9, window.CachedTextures);
        // The upper bound is the rule under test: uploads are spread over frames so that a batch
        // of finished pictures does not stall one of them.
        Assert.InRange(most, 1, TextureCache.UploadsPerFrame);
        Assert.Equal(0, engine.Rendering.PendingPreloads);
    }

    [XvfbFact]
    public void APictureAskedForBeforeItIsPaintedIsDrawnOnceReadyWithoutHoldingTheFrameUp()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = new StringWriter() });
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        Curbside.Platform.Rendering.SpriteRenderer shown = null!;
        // The renderer starts without a sprite. Its object sits at the origin, scaled up fourfold,
        // so that the middle of the screenshot falls inside the picture.
        engine.Scenes.Register(new SceneDefinition("Pictures", () =>
        {
            var camera = new GameObject("Camera") { Tag = "MainCamera" };
            camera.AddComponent<Curbside.Platform.Rendering.Camera>().OrthographicSize = 5f;
            shown = new GameObject("Red").AddComponent<Curbside.Platform.Rendering.SpriteRenderer>();
            shown.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        }));
        engine.LoadSceneNow("Pictures");
        // The scene's first frame is drawn whole; the picture comes later, asked for by drawing it.
        window.BeginFrame(engine);
        engine.Frame(1f / 60f);
        window.Draw(engine);
        // Set only after the scene's first frame, since that one waits for its pictures and would
        // leave nothing pending.
        shown.Sprite = Red;

        window.BeginFrame(engine);
        engine.Frame(1f / 60f);
        window.Draw(engine);
        // Left out of that frame, which went on without it.
        Assert.Equal(1, window.PicturesPending);
        Assert.False(window.HasTexture(Red));

        DrawUntil(window, engine, () => window.PicturesPending == 0);
        // Repeated because DrawUntil also returns when its time is up.
        Assert.Equal(0, window.PicturesPending);
        Assert.True(window.HasTexture(Red));
        string path = Path.Combine(Path.GetTempPath(), "curbside-painting.png");
        window.SaveScreenshot(path);
        Image image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            // The red, green and blue of the recipe's #e03020, read at the centre, prove that the
            // picture is on screen and not merely in the cache.
            Assert.Equal((0xe0, 0x30, 0x20), (c.R, c.G, c.B));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
