using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Content.Sound;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the end-of-run panel on the game scene's canvas: a dark backdrop over the whole screen holding the run's
/// cash, the second-chance offer with its countdown ring, the decline button, the level-complete line, the tips
/// panel with its counting cash, the double-cash button and the restart/continue button, plus the coin burst and the
/// floating amount of the double payout. Everything starts hidden; the panel itself opens and arranges the views.
/// </summary>
public static class GameOverPanelBuilder
{
    /// <summary>The green of every video button and badge: second chance, double cash, the garage's video cars and free cash.</summary>
    public static readonly Color VideoGreen = Color.Hex("#34C26A");
    /// <summary>The pale ring behind the second-chance countdown.</summary>
    public static readonly Color RingTrack = Color.Hex("#E2E5EC");

    /// <summary>The backdrop's shade once the panel shows a view.</summary>
    public static readonly Color Backdrop = Palette.Ink.WithAlpha(GameOverPanelControl.BackdropOpacity);

    /// <summary>The coins of the double payout, drawn by the interface camera over the panel.</summary>
    public static readonly Template MoneyParticle = new("Money Particle", BuildMoneyParticle);

    /// <summary>The "+$" amount of the double payout, drawn by the interface camera over the panel.</summary>
    public static readonly Template MoneyText = new("Money Text", BuildMoneyText);

    public static GameOverPanelControl Build(Transform canvas, GameCanvasControl display)
    {
        var root = UiBuilder.Fill("Game Over Panel", canvas);
        var backdrop = root.GameObject.AddComponent<Image>();
        backdrop.Color = Palette.Ink.WithAlpha(0f);
        // over the ended run: the keys that hold the screen do not drive, and the space bar presses the button in focus
        root.GameObject.AddComponent<Modal>();
        var panel = root.GameObject.AddComponent<GameOverPanelControl>();
        panel.GCC = display;

        // The run's cash, over the offer and in the restart view; only its texts show, so it is never an empty plate.
        var cashPanel = UiBuilder.Rect("Cash Text Panel", root, UiBuilder.Center, new Vector2(0, 360), new Vector2(900, 240));
        panel.RestratEarnedText = UiBuilder.Line("Restrat Earned Text", cashPanel, UiBuilder.Center, new Vector2(0, 62), new Vector2(900, 70), DisplayTexts.CashEarned, 52, Palette.Cream.WithAlpha(0f));
        panel.RestartCollectedText = UiBuilder.Line("Restart Collected Text", cashPanel, UiBuilder.Center, new Vector2(0, -40), new Vector2(900, 140), "$0", 120, Palette.TaxiYellow.WithAlpha(0f));
        panel.CashTextPanel = cashPanel.GameObject;
        cashPanel.GameObject.SetActive(false);

        BuildOffer(root, panel);

        var noThanks = UiBuilder.Image("No Thanks Button", root, UiBuilder.Center, new Vector2(0, -640), new Vector2(520, 120), null, Color.Clear);
        UiBuilder.Line("Text", noThanks.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(500, 90), DisplayTexts.NoThanks, 58, Palette.Cream.WithAlpha(0f));
        UiBuilder.Image("Underline", noThanks.Transform, UiBuilder.Center, new Vector2(0, -40), new Vector2(240, 6), UiArt.Pill, Palette.Cream.WithAlpha(0.5f)).RaycastTarget = false;
        var decline = noThanks.GameObject.AddComponent<Button>();
        decline.ColorTint = false;
        decline.OnClick.AddListener(panel.OnNoThanksButtonPressed);
        noThanks.Transform.LocalScale = Vector3.Zero;
        panel.NoThanksButton = noThanks.GameObject;

        BuildLevelComplete(root, panel);

        // The restart view's title right over its button, and the once-only word on the second chance under it.
        panel.CrashTitleText = UiBuilder.Line("Crash Title", root, UiBuilder.Center, new Vector2(0, -262), new Vector2(900, 150), GameOverPanelControl.CrashedTitle, 118, Palette.Coral.WithAlpha(0f));
        panel.SecondChanceHintText = UiBuilder.Line("Second Chance Hint", root, UiBuilder.Center, new Vector2(0, -600), new Vector2(960, 70), FirstRunHints.SecondChance, 46, Palette.Cream.WithAlpha(0f));
        var restart = UiBuilder.Image("Level Complete Button", root, UiBuilder.Center, new Vector2(0, -450), new Vector2(820, 170), UiArt.Button, Palette.TaxiYellow);
        restart.Type = ImageType.Sliced;
        UiBuilder.Line("Text", restart.Transform, UiBuilder.Center, new Vector2(0, 8), new Vector2(760, 90), GameOverPanelControl.TapToRestart, 64, Palette.Ink.WithAlpha(0f));
        DeviceGlyph.Add(restart.Transform, new Vector2(-338, 8), 84f);
        var wayOn = restart.GameObject.AddComponent<Button>();
        wayOn.IsMainAction = true;
        wayOn.OnClick.AddListener(panel.OnLevelCOmpleteButtonPressed);
        restart.Transform.LocalScale = Vector3.Zero;
        panel.LevelCompleteButton = restart.GameObject;
        restart.GameObject.SetActive(false);

        var tick = new GameObject("Countdown Sound");
        tick.Transform.SetParent(root, false);
        var source = tick.AddComponent<AudioSource>();
        source.Clip = SoundBank.Current.Countdown;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = EffectSounds.CountdownVolume;
        source.Enabled = false;
        panel.ASContinue = source;

        panel.MoneyParticle = MoneyParticle.Component<ParticleSystem>();
        panel.MoneyText = MoneyText.Component<TextMesh>();

        display.GOPC = panel;
        root.GameObject.SetActive(false);
        return panel;
    }

    private static void BuildOffer(RectTransform root, GameOverPanelControl panel)
    {
        var card = UiBuilder.Image("Second Chance Panel", root, UiBuilder.Center, new Vector2(0, -140), new Vector2(860, 760), UiArt.Card, Palette.Cream);
        card.Type = ImageType.Sliced;
        card.Transform.LocalScale = Vector3.Zero;
        UiBuilder.Line("Title", card.Transform, UiBuilder.Center, new Vector2(0, 282), new Vector2(780, 100), DisplayTexts.KeepDriving, 76, Palette.Ink);

        UiBuilder.Image("Ring Track", card.Transform, UiBuilder.Center, new Vector2(0, 40), new Vector2(320, 320), UiArt.Ring, RingTrack).RaycastTarget = false;
        var ring = UiBuilder.Image("Fill Circle", card.Transform, UiBuilder.Center, new Vector2(0, 40), new Vector2(320, 320), UiArt.Ring, Palette.Coral);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillClockwise = true;
        ring.RaycastTarget = false;
        panel.FillCircle = ring;
        var taxi = UiBuilder.Image("Taxi", card.Transform, UiBuilder.Center, new Vector2(0, 40), new Vector2(100, 180), UiArt.Taxi);
        taxi.PreserveAspect = true;
        taxi.RaycastTarget = false;
        // the taxi until the offer opens; then the car being driven
        panel.OfferCarImage = taxi;

        var cont = UiBuilder.Image("Second Chance Button", card.Transform, UiBuilder.Center, new Vector2(0, -250), new Vector2(620, 160), UiArt.Button, VideoGreen);
        cont.Type = ImageType.Sliced;
        UiBuilder.Image("Icon", cont.Transform, UiBuilder.Center, new Vector2(-200, 8), new Vector2(100, 70), UiArt.Video).RaycastTarget = false;
        UiBuilder.Line("Text", cont.Transform, UiBuilder.Center, new Vector2(50, 8), new Vector2(400, 90), DisplayTexts.Continue, 64, Color.White);
        var keepDriving = cont.GameObject.AddComponent<Button>();
        keepDriving.IsMainAction = true;
        keepDriving.OnClick.AddListener(panel.OnSecondChanceButtonPressed);
        panel.SecondChancePanel = card.GameObject;
    }

    /// <summary>
    /// Stacks the level-complete view: the line at 770 to 510, the tips panel at 420 to -20, the
    /// double button at -105 to -285. That leaves 85 units between panel and button for the rising
    /// amount.
    /// </summary>
    private static void BuildLevelComplete(RectTransform root, GameOverPanelControl panel)
    {
        panel.CompleteLevelText = UiBuilder.Line("Complete Level Text", root, UiBuilder.Center, new Vector2(0, 640), new Vector2(960, 260), "", 100, Palette.TaxiYellow.WithAlpha(0f));

        var tips = UiBuilder.Image("Tips Earned Panel", root, UiBuilder.Center, new Vector2(0, 200), new Vector2(820, 440), UiArt.Card, Palette.Cream);
        tips.Type = ImageType.Sliced;
        // Hidden by scale and, below, by being inactive; the double button further down is hidden
        // by scale only.
        tips.Transform.LocalScale = Vector3.Zero;
        UiBuilder.Line("Caption", tips.Transform, UiBuilder.Center, new Vector2(0, 128), new Vector2(740, 80), DisplayTexts.TipsEarned, 56, Palette.Ink.WithAlpha(0.7f));
        UiBuilder.Image("Coin", tips.Transform, UiBuilder.Center, new Vector2(-250, -36), new Vector2(130, 130), UiArt.Coin).RaycastTarget = false;
        var earned = UiBuilder.Line("Cash Earned Text", tips.Transform, UiBuilder.Center, new Vector2(70, -36), new Vector2(520, 180), "$0", 150, Palette.Ink);
        earned.GameObject.AddComponent<CashAnimation>();
        panel.CashEarnedText = earned;
        panel.TipsEarnedPanel = tips;
        tips.GameObject.SetActive(false);

        // Low enough under the tips panel that the "+$" of the double payout rises into the gap between them.
        var twice = UiBuilder.Image("Double Earning Button", root, UiBuilder.Center, new Vector2(0, -195), new Vector2(640, 180), UiArt.Button, VideoGreen);
        twice.Type = ImageType.Sliced;
        UiBuilder.Line("Text", twice.Transform, UiBuilder.Center, new Vector2(60, 8), new Vector2(400, 100), DisplayTexts.DoubleCash, 72, Color.White);
        UiBuilder.Image("Icon", twice.Transform, UiBuilder.Center, new Vector2(-190, 8), new Vector2(110, 77), UiArt.Video).RaycastTarget = false;
        // Bound through the type and not through panel, unlike the other buttons here, so the
        // handler gets no particular panel instance.
        twice.GameObject.AddComponent<Button>().OnClick.AddListener(GameOverPanelControl.OnCollect2XbuttonPressed);
        twice.Transform.LocalScale = Vector3.Zero;
        panel.DoubleEarningButton = twice;
    }

    private static GameObject BuildMoneyParticle()
    {
        var go = new GameObject("Money Particle") { Layer = Layers.UI };
        var coins = go.AddComponent<ParticleSystem>();
        coins.Sprites = new[] { UiArt.CoinSmall };
        coins.Loop = false;
        coins.Duration = 1f;
        // No steady emission: the single burst at time 0 releases the 26 coins together.
        coins.EmissionRate = 0f;
        coins.Bursts = new[] { new ParticleBurst(0f, 26) };
        coins.StartLifetime = new FloatRange(0.8f, 1.3f);
        coins.StartSpeed = new FloatRange(4f, 8f);
        coins.StartSize = new FloatRange(0.32f, 0.5f);
        coins.StartRotation = new FloatRange(-30f, 30f);
        coins.AngularVelocity = new FloatRange(-360f, 360f);
        coins.ShapeDirection = 0f;
        coins.ShapeSpread = 150f;
        // A coin thrown straight up at speed 8 peaks after 0.5 s, 2 units up; at speed 4, after
        // 0.25 s and 0.5 units. Both are falling again before the shortest lifetime of 0.8 s ends.
        coins.Gravity = new Vector2(0f, -16f);
        // Opaque for the first three quarters of a coin's life, then fading: a coin living 1.2 s
        // starts to fade at 0.9 s.
        coins.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.75f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        coins.WorldSpace = true;
        // The burst removes itself, so whoever spawns it has nothing to clean up.
        coins.DestroyWhenFinished = true;
        coins.SortingOrder = GameOverPanelControl.EffectOrder;
        return go;
    }

    private static GameObject BuildMoneyText()
    {
        var go = new GameObject("Money Text") { Layer = Layers.UI };
        var text = go.AddComponent<TextMesh>();
        text.Text = "+$0";
        // Small enough to rise clear of the button's text into the gap under the tips panel.
        text.FontSize = 0.8f;
        // Starts invisible and with a zero amount, so the spawner must set both the text and the
        // alpha.
        text.Color = Color.White.WithAlpha(0f);
        text.SortingOrder = GameOverPanelControl.EffectOrder;
        return go;
    }
}
