using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Curbside.Desktop.Window.Text;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// The game's window: a resizable raylib window showing the game in a 9:16 (or taller) view, pillar-boxed in wider
/// windows. Once a frame the host calls <see cref="BeginFrame"/> (input, window state, frame time) and
/// <see cref="Draw(Engine)"/>. The mouse and touches become pointer events in view pixels, space or up arrow hold the
/// screen, F11 switches full screen, and losing focus pauses the game. One window per process at a time.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static DesktopWindow? open;

    private readonly DesktopWindowOptions options;
    private readonly FontSet fonts;
    private readonly FrameRenderer renderer;
    private readonly PointerMapper pointers = new();
    private readonly FocusPause focus = new();
    private readonly BreakOverlay breakOverlay = new();
    private readonly Action releaseAssets;
    private readonly int[] touchIds = new int[10];
    private readonly Vector2[] touchPoints = new Vector2[10];
    private readonly List<MouseEvent> mouseEvents = new(64);
    private Engine? subscribed;
    private int drawnScene = -1;
    private DrawList? lastList;
    private bool polledSinceBegin;
    private bool fullScreenApplied;
    private int appliedFps;
    private bool disposed;

    public DesktopWindow(DesktopWindowOptions? options = null)
    {
        if (open is not null) throw new InvalidOperationException("a game window is already open; close it first");
        this.options = options ?? new DesktopWindowOptions();
        SuppressFocusPause = this.options.SuppressFocusPause;
        DisplayConnection.Ensure();
        var errors = this.options.ErrorOutput ?? Console.Error;
        // The font is read while raylib opens the window; only its atlases need the window.
        var reading = Task.Run(() => FontLoader.Read(this.options.FontPath, errors));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (this.options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (this.options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, this.options.Width), Math.Max(1, this.options.Height), this.options.Title);
        var read = reading.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (is a display available?)");
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Restore(this.options.Placement, errors);
        // Escape would close the window at once; the game is left through the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        appliedFps = this.options.TargetFps > 0 ? this.options.TargetFps : 60;
        Raylib.SetTargetFPS(appliedFps);
        fonts = FontLoader.Upload(read);
        renderer = new FrameRenderer(fonts, this.options.RasterScale, errors, this.options.Painters);
        releaseAssets = renderer.Textures.ReleaseUnused;
        // Every press and release from here on arrives as an event, however quickly they follow each other.
        MouseEventHook.TryInstall();
        View = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer.Textures.FitTo(View.Height);
        open = this;
    }

    /// <summary>Opens the window where it was left, when some screen still shows that place; full screen comes with the first frame.</summary>
    private void Restore(WindowPlacement? kept, TextWriter errors)
    {
        if (kept is null) return;
        var screens = new List<(int, int, int, int)>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            screens.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        if (kept.FittedTo(screens) is not { } fitted)
        {
            errors.WriteLine($"window: the place kept in {WindowPlacement.FileName} ({kept.X}, {kept.Y}) is on no screen now; the window opens at its default size");
            return;
        }
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        windowed = fitted with { FullScreen = false };
        startFullScreen = fitted.FullScreen;
    }

    private WindowPlacement? windowed;
    private bool startFullScreen;

    /// <summary>
    /// The window's place and size as it was last shown as a window (full screen keeps the size it came from) and
    /// whether it fills the screen now, as of the last <see cref="BeginFrame"/>.
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            var w = windowed ?? new WindowPlacement(0, 0, options.Width, options.Height, false);
            return w with { FullScreen = fullScreenApplied };
        }
    }

    /// <summary>The haptic pulses of a game in this window: a gamepad's rumble, else a nudge of the drawn view.</summary>
    public WindowHaptics Haptics { get; } = new();

    /// <summary>True once the player has asked to close the window.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the window this object opened; raylib keeps that window's state globally.")]
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Keeps the game running when the window loses focus (scripted screenshots).</summary>
    public bool SuppressFocusPause { get; set; }

    /// <summary>The part of the window the game is drawn in, as of the last <see cref="BeginFrame"/>.</summary>
    public GameViewport View { get; private set; }

    /// <summary>True when text is drawn with raylib's built-in font because no TrueType font could be loaded.</summary>
    public bool UsesFallbackFont => fonts.IsFallback;

    /// <summary>The faces text is drawn with.</summary>
    internal FontSet Fonts => fonts;

    /// <summary>How many sprite textures are cached.</summary>
    public int CachedTextures => renderer.Textures.Count;

    /// <summary>Whether a sprite's picture is painted and uploaded.</summary>
    public bool HasTexture(Sprite sprite) => renderer.Textures.Contains(sprite);

    /// <summary>Pictures painted and uploaded, ready to draw.</summary>
    internal int Pictures => renderer.Textures.Count;

    /// <summary>Pictures left out of the last frame because they were still being painted; they show once ready.</summary>
    public int PicturesPending => renderer.Textures.Missing;

    /// <summary>Reads input and window events into the engine and returns the real time the last frame took.</summary>
    public float BeginFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Drawing a frame already polled events (raylib does it as the frame ends); polling twice would lose presses.
        if (!polledSinceBegin) Raylib.PollInputEvents();
        polledSinceBegin = false;
        Subscribe(engine);

        View = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.SetScreenSize(View.Width, View.Height);
        renderer.Textures.FitTo(View.Height);

        focus.Update(engine, Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized(), SuppressFocusPause);
        TakeMouseEvents();
        // While a sponsored break covers the game only its close button answers; the game gets no input.
        bool inBreak = breakOverlay.TakeInput(engine, View, Raylib.GetMousePosition(), pressed: false);
        if (inBreak)
        {
            foreach (var e in mouseEvents)
            {
                if (e is { Kind: MouseEventKind.Press, Button: 0 }) breakOverlay.TakeInput(engine, View, e.Position, pressed: true);
            }
        }
        else
        {
            MapPointers(engine);
        }
        if (startFullScreen)
        {
            engine.FullScreen = true;
            startFullScreen = false;
        }
        // every press of the switch counts, however quickly they follow each other
        int switches = GameKeys.Read(engine, inBreak);
        if (switches % 2 == 1) engine.FullScreen = !engine.FullScreen;
        if (engine.FullScreen != fullScreenApplied)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreenApplied = engine.FullScreen;
            if (!fullScreenApplied && windowed is { } back)
            {
                // back where the window was before, also when it opened full screen from a launch before
                Raylib.SetWindowSize(back.Width, back.Height);
                Raylib.SetWindowPosition(back.X, back.Y);
            }
        }
        else if (!fullScreenApplied && !Raylib.IsWindowMinimized())
        {
            var at = Raylib.GetWindowPosition();
            int x = (int)at.X, y = (int)at.Y, width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            // a new record only when the window moved or was resized: a steady frame allocates nothing
            if (windowed is not { FullScreen: false } w || w.X != x || w.Y != y || w.Width != width || w.Height != height)
                windowed = new WindowPlacement(x, y, width, height, false);
        }

        int fps = engine.TargetFrameRate > 0 ? engine.TargetFrameRate : options.TargetFps > 0 ? options.TargetFps : 60;
        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }

        float dt = Raylib.GetFrameTime();
        return dt > 0f && float.IsFinite(dt) ? dt : 1f / appliedFps;
    }

    /// <summary>Frames drawn so far (a frame left undrawn while a new scene starts is not counted).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The draw list of the last frame drawn.</summary>
    public DrawList? LastDrawn => lastList;

    /// <summary>
    /// Draws the engine's frame. A frame that ended by loading a scene is not drawn: its objects have not started, so
    /// it would show a level without its road or display; the picture on screen stays until the next frame draws the
    /// new scene complete. Pictures the game asked for ahead are painted off the main thread and uploaded a few per
    /// frame; a picture not painted yet is left out until it is ready, except in the first frame of a scene, which
    /// waits for everything it shows.
    /// </summary>
    public void Draw(Engine engine)
    {
        if (Submit(engine)) Show();
    }

    /// <summary>
    /// Everything of <see cref="Draw(Engine)"/> but showing the frame: its list built and sent to raylib. False when
    /// the frame is not drawn (a scene is starting); nothing is to be shown then.
    /// </summary>
    internal bool Submit(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        breakOverlay.Track(engine);
        if (engine.SceneStarting)
        {
            // No frame is shown, so raylib's frame end (which polls input and keeps the pace) is done here.
            Raylib.PollInputEvents();
            polledSinceBegin = true;
            return false;
        }
        var list = engine.Rendering.BuildDrawList();
        PaintAhead(engine.Rendering);
        int scene = engine.Scenes.Loads;
        bool first = scene != drawnScene;
        drawnScene = scene;
        Submit(list, whole: first);
        return true;
    }

    /// <summary>While set, the size in screen pixels of every text drawn that shows (legibility measurements).</summary>
    internal List<(string Text, float Pixels, object? Source)>? TextSizes
    {
        get => renderer.TextSizes;
        set => renderer.TextSizes = value;
    }

    /// <summary>Records what drawing sends to raylib while set.</summary>
    internal DrawRecording? Recording
    {
        get => renderer.Recording;
        set => renderer.Recording = value;
    }

    /// <summary>Hands every picture the game asked for ahead to the painters.</summary>
    private void PaintAhead(RenderSystem rendering)
    {
        while (rendering.TryTakePreload(out var sprite)) renderer.Textures.Want(sprite);
    }

    /// <summary>Draws a draw list (bars black, each view in the game's part of the window), every picture in it painted first.</summary>
    public void Draw(DrawList list)
    {
        Submit(list, whole: true);
        Show();
    }

    private void Submit(DrawList list, bool whole)
    {
        ArgumentNullException.ThrowIfNull(list);
        lastList = list;
        FramesDrawn++;
        renderer.Textures.BeginFrame();
        if (whole) renderer.Textures.Complete(list);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var (dx, dy) = Haptics.Offset(Raylib.GetFrameTime());
        renderer.WindowWidth = Raylib.GetScreenWidth();
        renderer.Render(list, View with { X = View.X + dx, Y = View.Y + dy });
        breakOverlay.Render(renderer, View);
        renderer.Recording?.EndFrame();
    }

    /// <summary>Shows the frame sent (raylib fills its pixels and waits for the frame rate here).</summary>
    internal void Show()
    {
        Raylib.EndDrawing();
        polledSinceBegin = true;
    }

    /// <summary>Writes the last drawn frame, at the window's size, as a PNG.</summary>
    /// <summary>Where the picture for <paramref name="full"/> is written before it is moved there: beside it, ending in .png.</summary>
    public static string ScreenshotScratchPath(string full) =>
        Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.png");

    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        // The frame on screen cannot be read back once shown, so the last draw list is drawn again, whole, and read before showing.
        if (lastList is not null) renderer.Textures.Complete(lastList);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.WindowWidth = Raylib.GetScreenWidth();
        if (lastList is not null) renderer.Render(lastList, View);
        breakOverlay.Render(renderer, View);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        polledSinceBegin = true;
        // raylib picks the format from the name: the picture is written as a PNG beside the file, then moved in place,
        // so the file is a PNG whatever its name, and a picture that could not be written leaves the old file as it was.
        string scratch = ScreenshotScratchPath(full);
        try
        {
            if (!Raylib.ExportImage(image, scratch)) throw new IOException($"could not write the screenshot to {MessageText.Path(full)}");
            File.Move(scratch, full, overwrite: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (File.Exists(scratch)) File.Delete(scratch);
        }
    }

    private void Subscribe(Engine engine)
    {
        if (ReferenceEquals(engine, subscribed)) return;
        if (subscribed is not null) subscribed.AssetsReleased -= releaseAssets;
        engine.AssetsReleased += releaseAssets;
        subscribed = engine;
    }

    /// <summary>
    /// This frame's mouse events, in order. A press or release that raylib's state shows but no event brought (where
    /// the events cannot be had, or input fed straight into raylib) is added at the mouse's position.
    /// </summary>
    private void TakeMouseEvents()
    {
        mouseEvents.Clear();
        MouseEventHook.Drain(mouseEvents);
        bool pressed = false, released = false;
        foreach (var e in mouseEvents)
        {
            if (e.Button != 0) continue;
            pressed |= e.Kind == MouseEventKind.Press;
            released |= e.Kind == MouseEventKind.Release;
        }
        Vector2 mouse = Raylib.GetMousePosition();
        if (!pressed && Raylib.IsMouseButtonPressed(MouseButton.Left)) mouseEvents.Add(new MouseEvent(MouseEventKind.Press, 0, mouse));
        else if (!released && Raylib.IsMouseButtonReleased(MouseButton.Left)) mouseEvents.Add(new MouseEvent(MouseEventKind.Release, 0, mouse));
        else if (mouseEvents.Count == 0) mouseEvents.Add(new MouseEvent(MouseEventKind.Move, 0, mouse));
    }

    private void MapPointers(Engine engine)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        pointers.Mouse(engine.Input, View, mouseEvents);
        if (pointers.MouseHeld) return;
        // raylib reports the mouse as touch 0 too; only touches away from the mouse are real fingers.
        int count = Math.Min(Raylib.GetTouchPointCount(), touchIds.Length);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 p = Raylib.GetTouchPosition(i);
            if (Vector2.DistanceSquared(p, mouse) < 0.25f) continue;
            touchIds[n] = Raylib.GetTouchPointId(i);
            touchPoints[n] = p;
            n++;
        }
        pointers.Touches(engine.Input, View, touchIds.AsSpan(0, n), touchPoints.AsSpan(0, n));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (subscribed is not null)
        {
            subscribed.AssetsReleased -= releaseAssets;
            subscribed = null;
        }
        focus.Lift();
        MouseEventHook.Uninstall();
        renderer.Dispose();
        FontLoader.Unload(fonts);
        Raylib.CloseWindow();
        open = null;
    }
}
