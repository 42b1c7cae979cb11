using System.Diagnostics;
using Curbside.Desktop.Audio;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Host;

/// <summary>
/// One launch of the game: claims the data folder, reads the settings, opens the preferences store, builds the
/// engine and the game, runs it in a window or headless, prints the report and puts everything away again.
/// </summary>
public static class GameHost
{
    public const float HeadlessFrameSeconds = 1f / 60f;

    /// <summary>The stored level the game plays next; 0 (never stored) plays level 1.</summary>
    private const string CurrentLevelKey = "CurrentLevel";

    public static int Run(HostOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);

        // The autopilot keeps its progress apart, so a player's save is never touched by it.
        string? scratch = options.Input == InputMode.Autoplay && options.DataDir is null ? ScratchFolder() : null;
        try
        {
            return Run(options, scratch ?? options.DataDir, output, errors);
        }
        finally
        {
            if (scratch is not null) TryDelete(scratch);
        }
    }

    private static string ScratchFolder() => Directory.CreateTempSubdirectory("curbside-autoplay-").FullName;

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a temporary folder left behind is harmless
        }
    }

    /// <summary>The phases of a launch, in order: claim the folder, open the recording, open the window, build the engine, play.</summary>
    private static int Run(HostOptions options, string? dataDir, TextWriter output, TextWriter errors)
    {
        if (ClaimFolder(dataDir, errors, out var claim) is { } refused) return refused;
        using var held = claim.Lock;
        if (OpenRecording(options, errors, out var capture) is { } badRecording) return badRecording;
        using var recording = capture;

        var settings = Settings.Load(AppContext.BaseDirectory, claim.Folder, errors);
        if (OpenWindow(options, claim, errors, out var launch) is { } noWindow) return noWindow;
        using DesktopWindow? window = launch.Window;
        var services = ServiceFactory.Create(settings, launchBrowser: !options.Headless, window?.Haptics);
        var store = launch.Opening is null ? OpenStore(claim, errors) : launch.Opening.GetAwaiter().GetResult();
        var engine = BuildEngine(options, store, services, errors);

        // Disposing the engine closes the store; the lock is let go after that.
        using var signals = new ShutdownSignals();
        using (engine)
        {
            Play(engine, options, settings, claim, launch, capture, signals, output, errors);
        }
        return ExitCodes.Ok;
    }

    /// <summary>
    /// The data folder made and locked. Without it the game is still played, keeping its progress for the session
    /// (<see cref="FolderClaim.Unsaved"/> says why); a folder named on the command line that cannot be made is a bad
    /// argument, and a folder another copy holds is refused.
    /// </summary>
    private static int? ClaimFolder(string? dataDir, TextWriter errors, out FolderClaim claim)
    {
        string folder = DataFolder.Resolve(dataDir);
        string shown = MessageText.Path(folder);
        // Why nothing can be saved in this session, when the folder or its lock cannot be used: the game is still played.
        string? unsaved = dataDir is null ? DataFolder.DefaultFolderProblem() : null;
        claim = new FolderClaim(folder, null, null);
        var kind = FileNode.KindOf(folder);
        try
        {
            if (unsaved is null)
            {
                if (kind is not (FileNodeKind.Missing or FileNodeKind.Folder or FileNodeKind.Unknown))
                    throw new IOException($"it is {FileNode.Describe(kind)}, not a folder");
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            string why = MessageText.Clip(ex.Message.Trim(), 100);
            // A folder named on the command line that cannot be made is a bad argument.
            if (dataDir is not null)
            {
                errors.WriteLine(MessageText.Line($"curbside: cannot use the data folder {shown}: {why}"));
                return ExitCodes.BadArguments;
            }
            unsaved = $"the data folder {shown} cannot be made ({why})";
        }

        SingleInstanceLock? instance = null;
        if (unsaved is null)
        {
            try
            {
                instance = SingleInstanceLock.TryAcquire(folder);
                if (instance is null)
                {
                    errors.WriteLine(MessageText.Line($"curbside: Curbside is already running on {shown}; close the other copy first"));
                    return ExitCodes.AlreadyRunning;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // Without the lock another copy could write over this one's progress, so this one writes nothing.
                unsaved = $"cannot lock the data folder {shown} ({MessageText.Clip(ex.Message.Trim(), 100)})";
            }
        }
        claim = new FolderClaim(folder, unsaved, instance);
        return null;
    }

    /// <summary>The `--audio-out` file opened at the start, so a file that cannot be written is refused before anything plays.</summary>
    private static int? OpenRecording(HostOptions options, TextWriter errors, out AudioCapture? capture)
    {
        capture = null;
        if (options.AudioOutPath is not { } audioPath) return null;
        var wav = WavFileWriter.TryCreate(audioPath, out string why);
        if (wav is null)
        {
            errors.WriteLine(MessageText.Line($"curbside: --audio-out cannot write {MessageText.Path(Path.GetFullPath(audioPath))}: {why}"));
            return ExitCodes.BadArguments;
        }
        capture = new AudioCapture(wav);
        return null;
    }

    /// <summary>The preferences store of the claimed folder, or one kept for this session only when the folder cannot be used.</summary>
    private static SqlitePreferencesStore OpenStore(FolderClaim claim, TextWriter errors)
    {
        if (claim.Unsaved is not null) errors.WriteLine(MessageText.Line($"curbside: {claim.Unsaved}; progress is kept for this session only"));
        return claim.Unsaved is null
            ? SqlitePreferencesStore.OpenInFolder(claim.Folder, errors)
            : SqlitePreferencesStore.ForSession(Path.Combine(claim.Folder, DataFolder.PreferencesFileName), errors);
    }

    /// <summary>
    /// The window, unless headless. It comes first and goes last: a display that cannot be reached fails before the
    /// store is touched, and the backend outlives everything the engine releases while it shuts down. The store is
    /// opened while raylib opens the window. The window opens where the last launch left it; a scripted screenshot
    /// always opens the default window and keeps nothing.
    /// </summary>
    private static int? OpenWindow(HostOptions options, FolderClaim claim, TextWriter errors, out WindowLaunch launch)
    {
        bool keepPlacement = !options.Headless && claim.Unsaved is null && options.ScreenshotPath is null;
        var placement = keepPlacement ? WindowPlacement.Load(claim.Folder, errors) : null;
        launch = new WindowLaunch(null, null, keepPlacement, placement);
        if (options.Headless) return null;
        Task<SqlitePreferencesStore>? opening = null;
        try
        {
            DisplayConnection.Ensure();
            opening = Task.Run(() => OpenStore(claim, errors));
            var window = new DesktopWindow(new DesktopWindowOptions
            {
                Width = 540,
                Height = 960,
                Title = "Curbside",
                // A scripted screenshot must not stall because the window never had focus.
                SuppressFocusPause = options.ScreenshotPath is not null,
                Placement = placement,
                ErrorOutput = errors,
            });
            launch = launch with { Window = window, Opening = opening };
            return null;
        }
        catch (InvalidOperationException ex)
        {
            CloseQuietly(opening);
            errors.WriteLine(MessageText.Line($"curbside: cannot open the game window: {ex.Message.Trim()}; play it in a desktop session, or run it with --headless"));
            return ExitCodes.Failure;
        }
    }

    /// <summary>The engine over the store and the services; the store is closed when the engine cannot be built.</summary>
    private static Engine BuildEngine(HostOptions options, SqlitePreferencesStore store, Curbside.Platform.Services.ServiceHub services, TextWriter errors)
    {
        try
        {
            return new Engine(new EngineOptions
            {
                Seed = options.Seed ?? (options.Headless ? 1 : ClockSeed()),
                Preferences = store,
                Services = services,
                ErrorOutput = errors,
            });
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>The game registered and played in the window or headless, then the report printed.</summary>
    private static void Play(Engine engine, HostOptions options, Settings settings, FolderClaim claim, WindowLaunch launch, AudioCapture? capture,
        ShutdownSignals signals, TextWriter output, TextWriter errors)
    {
        var window = launch.Window;
        GameSetup.Register(engine, GameOptionsOf(options, settings));
        var driver = new InputDriver(options.Input, attract: window is not null);
        if (options.Level is { } level) engine.Prefs.SetInt(CurrentLevelKey, level);
        int startLevel = Math.Max(1, engine.Prefs.GetInt(CurrentLevelKey));
        engine.LoadSceneNow(0);

        // Sound goes out only with a window, and not for a picture nobody listens to; a machine without an audio
        // device plays silently after one line.
        using var sound = window is null || options.ScreenshotPath is not null ? null : RaylibAudioOutput.TryStart(engine.Audio, errors, capture);
        // Without a device to pull the mixer, the recording does, frame by frame; headless, it waits for every sound.
        if (sound is null) capture?.PaceByFrames(engine.Audio, waitForClips: window is null);
        // Sound is made only when it will be heard: by the device or in the recording.
        if (sound is not null || capture is not null) engine.Audio.Heard = true;
        var clock = Stopwatch.StartNew();
        var keeper = launch.KeepPlacement ? new PlacementKeeper(claim.Folder, launch.Placement, errors) : null;
        var run = window is null
            ? RunHeadless(engine, driver, options, capture, signals)
            : RunWindow(engine, window, driver, options, sound, capture, keeper, signals);
        clock.Stop();
        if (signals.Received is { } signal) errors.WriteLine($"curbside: {signal} received; the game closes as when its window is closed");

        string? report = options.Report
            ? RunReport.Format(startLevel, RunReport.OutcomeName(RunProbe.Outcome), run.SimSeconds, clock.ElapsedMilliseconds, run.Frames,
                RunReport.Fields(driver.Tally, RunProbe.Figures))
            : null;
        // The report tells of the run itself; a recording goes on a little beyond it.
        if (window is null && capture is not null) RingOut(engine, capture);
        if (report is not null)
        {
            output.WriteLine(report);
            output.Flush();
        }
    }

    /// <summary>The data folder, why nothing can be saved in it this session (null when it can), and its lock.</summary>
    private readonly record struct FolderClaim(string Folder, string? Unsaved, SingleInstanceLock? Lock);

    /// <summary>The window opened (null headless), the store opening beside it, and where the window's place is kept.</summary>
    private readonly record struct WindowLaunch(DesktopWindow? Window, Task<SqlitePreferencesStore>? Opening, bool KeepPlacement, WindowPlacement? Placement);

    /// <summary>Fixed 1/60 s frames as fast as the machine allows, until the time limit or the end of the run.</summary>
    private static RunFigures RunHeadless(Engine engine, InputDriver driver, HostOptions options, AudioCapture? capture, ShutdownSignals signals)
    {
        long limit = (long)Math.Ceiling(options.Seconds / HeadlessFrameSeconds - 1e-6);
        long frames = 0;
        double sim = 0;
        while (frames < limit && !driver.RunOver && !engine.QuitRequested && signals.Received is null)
        {
            driver.Apply(engine);
            engine.Frame(HeadlessFrameSeconds);
            capture?.AfterFrame(HeadlessFrameSeconds);
            driver.AfterFrame();
            sim += engine.Time.UnscaledDeltaTime;
            frames++;
        }
        return new RunFigures(frames, sim);
    }

    /// <summary>The longest a recording goes on after its run so the last effects (the finish fanfare) ring out.</summary>
    public const float RingOutSeconds = 2f;

    /// <summary>A recording does not stop in the middle of an effect: the game goes on until the effects have rung out.</summary>
    private static void RingOut(Engine engine, AudioCapture capture)
    {
        bool ringing = engine.Audio.OneShotCount > 0;
        for (float t = 0f; t < RingOutSeconds && engine.Audio.OneShotCount > 0 && !engine.QuitRequested; t += HeadlessFrameSeconds)
        {
            engine.Frame(HeadlessFrameSeconds);
            capture.AfterFrame(HeadlessFrameSeconds);
        }
        // One frame more lets the last milliseconds out of the mixer's master stage.
        if (ringing && !engine.QuitRequested)
        {
            engine.Frame(HeadlessFrameSeconds);
            capture.AfterFrame(HeadlessFrameSeconds);
        }
    }

    /// <summary>One frame per drawn picture at the window's pace, until it closes, the game quits or the screenshot is taken.</summary>
    private static RunFigures RunWindow(Engine engine, DesktopWindow window, InputDriver driver, HostOptions options, RaylibAudioOutput? sound,
        AudioCapture? capture, PlacementKeeper? keeper, ShutdownSignals signals)
    {
        bool screenshot = options.ScreenshotPath is not null;
        long frames = 0;
        double sim = 0;
        while (!window.ShouldClose && !engine.QuitRequested && signals.Received is null)
        {
            float dt = window.BeginFrame(engine);
            driver.Apply(engine);
            engine.Frame(dt);
            driver.AfterFrame();
            sound?.Update();
            capture?.AfterFrame(engine.Time.UnscaledDeltaTime);
            window.Draw(engine);
            keeper?.Update(window.Placement, dt);
            sim += engine.Time.UnscaledDeltaTime;
            frames++;
            if (screenshot && frames >= options.Frames)
            {
                window.SaveScreenshot(options.ScreenshotPath!);
                break;
            }
            if (options.SecondsGiven && sim >= options.Seconds) break;
        }
        keeper?.Close(window.Placement);
        return new RunFigures(frames, sim);
    }

    /// <summary>What the game is told of the command line and of the settings: the traffic choice and the outside addresses.</summary>
    public static GameOptions GameOptionsOf(HostOptions options, Settings settings) => new()
    {
        Traffic = options.Traffic,
        SocialPageUrl = settings.SocialPageUrl,
        LeaderboardIosId = settings.LeaderboardIosId,
        LeaderboardAndroidId = settings.LeaderboardAndroidId,
        PrivacyPolicyUrl = settings.PrivacyPolicyUrl,
    };

    /// <summary>Closes a store opened for a window that then could not open.</summary>
    private static void CloseQuietly(Task<SqlitePreferencesStore>? opening)
    {
        if (opening is null) return;
        try
        {
            opening.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // the game is not starting anyway; the reason given is the window's
        }
    }

    private static int ClockSeed()
    {
        long ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }

    private readonly record struct RunFigures(long Frames, double SimSeconds);
}
