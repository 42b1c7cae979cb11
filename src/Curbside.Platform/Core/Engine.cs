using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Platform;

/// <summary>
/// One running game: its objects, clock, random source, scenes, physics, tweens, renderers, interface, sound,
/// preferences and outside services. Hosts (the desktop window, headless runs, tests) create one, register scenes,
/// load the first and call <see cref="Frame"/> once per frame. One frame runs, in order: service events, pending Starts,
/// pointer events, 0 or more fixed steps (FixedUpdate, physics, contacts), Update, coroutines, delayed calls, tweens,
/// LateUpdate, particles and trails, then the destroys and the scene load asked for during the frame.
/// The static façades (<see cref="Time"/>, <see cref="Rand"/>, <see cref="SceneManager"/>, …) reach the current engine;
/// there is one at a time.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly HashSet<object> suspendReasons = new();
    private readonly object playerPause = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (Current is not null) throw new InvalidOperationException("an engine is already running; dispose it first");
        Current = this;
        Errors = new ErrorReporter(options.ErrorOutput ?? Console.Error);
        MainThread = new MainThreadDispatcher(Errors);
        Random = new SeededRandom(options.Seed);
        Prefs = options.Preferences ?? new MemoryPreferencesStore();
        Services = options.Services ?? QuietServices.Create();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Lifecycle = new LifecycleManager(this);
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneRegistry(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        Audio = new AudioMixer(this);
        Generation++;
    }

    /// <summary>
    /// Counts the engines built in this process: the game's statics (<see cref="EngineLocal{T}"/>) start again from
    /// their initial values under each new one, so no engine sees the objects or flags of an earlier one.
    /// </summary>
    public static long Generation { get; private set; }

    /// <summary>The running engine, if any.</summary>
    public static Engine? Current { get; private set; }

    internal static Engine Active => Current ?? throw new InvalidOperationException("no engine is running");

    public TimeState Time { get; } = new();
    public IClock Clock { get; set; } = new LocalClock();
    public SeededRandom Random { get; }
    public ErrorReporter Errors { get; }
    public MainThreadDispatcher MainThread { get; }
    public IPreferencesStore Prefs { get; set; }
    public ServiceHub Services { get; }
    public SceneRegistry Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public RenderSystem Rendering { get; }
    public UISystem UI { get; }
    public InputState Input { get; } = new();
    public AudioMixer Audio { get; }

    internal LifecycleManager Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal CoroutineRunner Coroutines { get; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool FullScreen { get; set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Live scene objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => Lifecycle.Objects;

    /// <summary>True while any reason to suspend holds: the game is not stepped, only outside services tick.</summary>
    public bool IsSuspended => suspendReasons.Count > 0;

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// True from the end of a frame that loaded a scene until the next frame has started the new scene's objects: what
    /// would be drawn in between is a scene that has not built itself yet, so hosts show nothing new for it.
    /// </summary>
    public bool SceneStarting { get; private set; }

    /// <summary>Raised when the game asks to release assets nothing refers to; hosts drop cached textures and sounds.</summary>
    public event Action? AssetsReleased;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Suspends the game for a reason (focus lost, an advert). The first reason sends OnApplicationPause(true).</summary>
    public void Suspend(object reason)
    {
        if (!suspendReasons.Add(reason) || suspendReasons.Count != 1) return;
        Lifecycle.BroadcastPause(true);
    }

    /// <summary>True while the player's own pause holds (<see cref="PauseForPlayer"/>).</summary>
    public bool PausedByPlayer => suspendReasons.Contains(playerPause);

    /// <summary>
    /// Suspends the game until the player goes on: the next Escape, space bar, Enter or pointer press lifts this pause
    /// and is taken by it, so it never reaches the game.
    /// </summary>
    public void PauseForPlayer() => Suspend(playerPause);

    /// <summary>Lifts a reason; when none is left OnApplicationPause(false) is sent and the game runs again.</summary>
    public void Resume(object reason)
    {
        if (!suspendReasons.Remove(reason) || suspendReasons.Count != 0) return;
        Lifecycle.BroadcastPause(false);
    }

    /// <summary>Loads a scene at once, outside a frame (the host's first scene).</summary>
    public void LoadSceneNow(string name)
    {
        Scenes.Load(name);
        FinishFrame();
    }

    public void LoadSceneNow(int buildIndex)
    {
        Scenes.Load(buildIndex);
        FinishFrame();
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        float real = Math.Clamp(realDeltaSeconds, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = real;
        Time.UnscaledTimeExact += real;
        Services.Tick(this, real);
        MainThread.Drain();
        if (IsSuspended)
        {
            TakeSuspendedInput();
            Time.DeltaTime = 0f;
            FinishFrame();
            return;
        }

        float delta = real * Time.TimeScale;
        Time.DeltaTime = delta;
        Time.GameTimeExact += delta;
        Time.FrameCount++;

        Lifecycle.RunPendingStarts();
        SceneStarting = false;
        Input.Keys.BeginFrame();
        UI.Process(Input);

        Time.FixedAccumulator += delta;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator >= step - 1e-9 && steps < 16 && !IsSuspended)
        {
            Time.FixedAccumulator -= step;
            Time.FixedTimeExact += step;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Physics.BeginStep();
                Lifecycle.RunFixedUpdate();
                Physics.Step((float)step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
        }
        if (steps == 16) Time.FixedAccumulator = 0;

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Coroutines.Run();
        Scheduler.Run();
        Tweens.Update(delta, real);
        Lifecycle.RunLateUpdate();
        Rendering.Simulate(delta);
        Audio.Update(real);
        FinishFrame();
    }

    /// <summary>While the game stands still its input is dropped; a press ends the player's own pause.</summary>
    private void TakeSuspendedInput()
    {
        bool resume = Input.Keys.PendingResumePress();
        resume |= Input.DiscardPresses();
        Input.Keys.Discard();
        if (!resume || !PausedByPlayer) return;
        // The key that ends the pause may still be down: the screen is only held again once it has been let go.
        Input.Keys.DisarmHold();
        Resume(playerPause);
    }

    private void FinishFrame()
    {
        // Values the store could not write at once (another program held it) are tried again here.
        Prefs.Flush();
        Lifecycle.ProcessDestroys();
        if (Scenes.Pending is { } def)
        {
            Scenes.Pending = null;
            int index = Scenes.IndexOf(def);
            Rendering.ForgetPreloads();
            Lifecycle.LoadScene(def, index);
            Scenes.RaiseLoaded(Scenes.Active);
            Lifecycle.ProcessDestroys();
            SceneStarting = true;
        }
    }

    internal void RaiseAssetsReleased()
    {
        try { AssetsReleased?.Invoke(); }
        catch (Exception ex) { Errors.Report(ex, null, "release assets"); }
    }

    public void Dispose()
    {
        if (Current != this) return;
        try
        {
            Lifecycle.DestroyAll();
        }
        finally
        {
            Prefs.Dispose();
            Current = null;
        }
    }
}
