using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Garage;

/// <summary>
/// The real game booted to its home screen with a prepared store, and short-hands for its garage: opening it the way
/// the display does, pressing its buttons, dragging its row with a scripted finger, and reading the player's car.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The scene's parts are read through the rig like its other parts.")]
public sealed class GarageRig : IDisposable
{
    public const string Studio = "https://studio.example/curbside";

    public GarageRig(Action<IPreferencesStore>? prefs = null, int cash = 0, bool online = true, bool videos = true,
        string social = Studio, int width = 540, int height = 960)
    {
        Harness = new GameHarness(online: online, width: width, height: height,
            options: new GameOptions { Traffic = false, SocialPageUrl = social });
        Harness.Ads.RewardedVideosNeverReady = !videos;
        Harness.Prefs.SetInt(PrefKeys.Cash, cash);
        prefs?.Invoke(Harness.Prefs);
        Harness.Boot();
        Harness.StepUntil(() => Harness.ActiveScene == "Game" && AdController.isGameLoaded, 15f);
        Harness.Step(2);
        if (videos) Harness.StepUntil(Harness.Ads.IsRewardedVideoReady, 5f);
    }

    public GameHarness Harness { get; }

    public GameCanvasControl Display => GameCanvasControl.Instance!;

    public GarageControl Garage => GameManager.Instance!.GaC!;

    public SubGarageControl Sub(int k) => Garage.Subs[k];

    public ButtonControl Car(int sub, int id) => Sub(sub).ButtonOf(id)!;

    public RandomUnlockButtonControl RandomUnlock => Garage.RandomUnlock!;

    public RewardedVideoButtonControl CashVideo => Garage.CashVideo!;

    public SelectedCarPanelControl Shown => Garage.SCPC!;

    public TargetWalker PlayerCar => Display.Car!;

    public IReadOnlyList<(string Name, float Volume)> Sounds => AudioManager.Instance!.Requests;

    public float Now => Harness.Engine.Time.GameTime;

    /// <summary>The display's garage button, as the home screen presses it; steps one frame.</summary>
    public GarageRig Open()
    {
        Display.OnGarageButtonpressed();
        Step();
        return this;
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    public float StepUntil(Func<bool> condition, float maxSeconds = 20f) => Harness.StepUntilHolds(condition, maxSeconds);

    /// <summary>Clicks a widget's button from code, as a tap on it would.</summary>
    public static void Press(Component widget) => widget.GetComponent<Button>()!.Press();

    /// <summary>The screen pixel (bottom-left origin) at the middle of a widget.</summary>
    public static Vector2 ScreenOf(Transform widget)
    {
        var rt = (RectTransform)widget;
        var canvas = rt.GetComponentInParent<Canvas>()!;
        var world = Vector2.Transform(rt.Rect.Center, rt.LocalToWorld);
        return canvas.DrawingCamera!.WorldToScreenPoint(new Vector3(world, 0f));
    }

    /// <summary>A finger on the row: down, moved in <paramref name="frames"/> equal steps to <paramref name="to"/>, held, lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        var input = Harness.Engine.Input;
        input.PointerDown(0, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            input.PointerMove(0, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Step(holdFrames);
        input.PointerUp(0, to);
        Step();
    }

    /// <summary>A quick swipe across the middle of the row; +1 moves towards the last sub-panel (the finger goes left).</summary>
    public void Swipe(int direction)
    {
        var mid = ScreenOf(Garage.SR!.Transform);
        float w = Harness.Engine.ScreenWidth * 0.3f;
        Drag(mid + new Vector2(direction * w, 0f), mid - new Vector2(direction * w, 0f), frames: 6);
    }

    /// <summary>Steps until the row has settled on its sub-panel.</summary>
    public void Settle() => StepUntil(() =>
        MathF.Abs(Garage.SR!.HorizontalNormalizedPosition - GarageControl.TargetPosition(Garage.SelectedSubPanelNumber, Garage.Subs.Count)) <= 1e-4f, 3f);

    public void Dispose() => Harness.Dispose();
}
