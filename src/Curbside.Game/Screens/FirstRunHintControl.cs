using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The first run of level 1 tells, once per player, what letting go does before the first crossing comes: a small
/// plate at the bottom edge of the screen, over the road already driven, that never stops the game. It comes up with
/// the first touch, goes once the taxi is past the first crossing (or the run ends, or after a while), and the stored
/// flag keeps it from ever coming back.
/// </summary>
public class FirstRunHintControl : Behaviour
{
    /// <summary>The longest the hint stays up, in seconds.</summary>
    public const float MaxSeconds = 14f;

    /// <summary>How far past a crossing's middle, along the road, the taxi counts as through it.</summary>
    public const float PastCrossing = 1.5f;

    /// <summary>The in-game display whose run the hint follows.</summary>
    public GameCanvasControl? GCC;

    /// <summary>The plate with the hint's words; its own opacity and its texts' fade together.</summary>
    public CanvasGroup? Plate;

    public const float FadeSeconds = 0.3f;

    private bool showing;
    private bool leaving;
    private bool done;
    private float shownFor;

    protected override void Start()
    {
        // Only level 1's first run; a player who has seen it, or plays on from later levels, never meets it.
        done = FirstRunHints.Shown(PrefKeys.HintLetGoShown) || (GameManager.Instance?.LG?.PlayedLevel ?? LevelGenerator.StoredLevel()) != 1;
    }

    protected override void Update()
    {
        if (done || Plate is null) return;
        var car = GCC?.Car;
        if (car is null) return;
        if (!showing)
        {
            if (!car.cityPanelShown || car.GameOver) return;
            if (!FirstRunHints.Take(PrefKeys.HintLetGoShown))
            {
                done = true;
                return;
            }
            showing = true;
            Plate.GameObject.SetActive(true);
        }
        shownFor += Time.DeltaTime;
        if (!leaving && (car.GameOver || car.LevelComplete || shownFor >= MaxSeconds || PastFirstCrossing(car.Transform.Position))) leaving = true;
        // fades in and out over FadeSeconds
        float step = Time.DeltaTime / FadeSeconds;
        Plate.Alpha = leaving ? Plate.Alpha - step : Plate.Alpha + step;
        if (leaving && Plate.Alpha <= 0f)
        {
            done = true;
            Plate.GameObject.SetActive(false);
        }
    }

    private static bool PastFirstCrossing(System.Numerics.Vector3 at)
    {
        var first = GameManager.Instance?.RG?.FirstCrossings;
        if (first is null || first.Count == 0) return false;
        var c = first[0];
        if (c == null) return false;
        var p = c.Transform.Position;
        var d = c.RoadDirection;
        return (at.X - p.X) * d.X + (at.Y - p.Y) * d.Y > PastCrossing;
    }
}
