using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Passengers;

/// <summary>
/// One passenger: waits at its pick-up line, walks to the stopped car and fades into it, rides along unseen, then at
/// its drop-off line walks out of the car to its drop point. Crossing the drop detector on the way delivers it: the
/// fare is paid and a word of praise pops up. The last passenger to board says where the level ends.
/// </summary>
public class ManController : Behaviour
{
    /// <summary>The walking animation, taken from this object at start.</summary>
    public SpriteAnimator? animator;
    /// <summary>True while the passenger walks to the car or to its drop point.</summary>
    public bool walking;
    /// <summary>Set once the passenger has got into the car.</summary>
    public bool PickedByCar;
    /// <summary>Walking speed, in world units per second.</summary>
    public float speed = 2f;
    /// <summary>The drop point of the passenger's drop-off line, given by the spawner; it walks there when it gets out.</summary>
    public IndexControl? ManDropPoint;
    /// <summary>The small speech bubble template: praise after a delivery, and short last-destination sentences.</summary>
    public Template? InspireText;
    /// <summary>The large speech bubble template, for last-destination sentences of 15 characters or more.</summary>
    public Template? LastLocationInspireText;
    /// <summary>The level's last destination, given by the spawner.</summary>
    public LastDestinationControl? LDC;
    /// <summary>The player's car, given by the spawner.</summary>
    public TargetWalker? Car;
    /// <summary>The passenger's face on the display's pick-up panel.</summary>
    public Sprite? popUpManSprite;
    /// <summary>The in-game display, given by the spawner.</summary>
    public GameCanvasControl? GCC;
    /// <summary>The passenger's number in the level (0 first): its pick-up and drop-off lines carry the same.</summary>
    public int Index;

    /// <summary>Texts this long or longer need the large bubble.</summary>
    public const int LongTextLength = 15;

    /// <summary>Base fares are drawn from [20, 45); a fare is the base times 2, or times 3 at a final stop.</summary>
    public const int MinBaseFare = 20;
    public const int MaxBaseFare = 45;

    private Coroutine? walkRoutine;
    private Vector3 destination;
    private SpriteRenderer? picture;

    protected override void Awake() => picture = GetComponent<SpriteRenderer>();

    protected override void Start() => animator = GetComponent<SpriteAnimator>();

    /// <summary>Walks to where the car stands now.</summary>
    public void walk()
    {
        animator ??= GetComponent<SpriteAnimator>();
        animator?.PlayWalkingAnimation();
        walking = true;
        destination = Car is not null ? Car.Transform.Position : Transform.Position;
        walkRoutine = StartCoroutine(Walk());
    }

    /// <summary>Steps out of the car and walks to the drop point.</summary>
    public void walkTowardsDropPoint()
    {
        animator ??= GetComponent<SpriteAnimator>();
        if (picture is not null) Tweens.Fade(picture, 1f, 0.25f);
        if (Car is not null) Transform.Position = Car.Transform.Position;
        if (ManDropPoint is not null) Transform.EulerAngles = ManDropPoint.Transform.EulerAngles;
        animator?.PlayWalkingAnimation();
        walking = true;
        destination = ManDropPoint is not null ? ManDropPoint.Transform.Position : Transform.Position;
        walkRoutine = StartCoroutine(Walk());
    }

    private IEnumerator Walk()
    {
        while (walking)
        {
            Transform.Position = Vectors.MoveTowards(Transform.Position, destination, speed * Time.DeltaTime);
            yield return null;
        }
    }

    private void StopWalk()
    {
        StopCoroutine(walkRoutine);
        walkRoutine = null;
    }

    public static void PlayDoorOpenSound() => AudioManager.Instance?.playSFX(SoundEffects.DoorOpen);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Called by name through Invoke, which calls this passenger's instance methods and drops the call when it is destroyed.")]
    public void playDoorCloseSound() => AudioManager.Instance?.playSFX(SoundEffects.DoorClose);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (PickedByCar)
        {
            if (go.CompareTag(Tags.ManDropDetector)) Deliver();
            if (go.CompareTag(Tags.ManDropPoint))
            {
                if (animator is not null) animator.PlayWalkAnimation = false;
                StopWalk();
                walking = false;
            }
        }
        else if (go.CompareTag(Tags.Car))
        {
            Board();
        }
    }

    private void Board()
    {
        StopWalk();
        PlayDoorOpenSound();
        Invoke(nameof(playDoorCloseSound), 0.3f);
        var car = Car;
        if (car is not null)
        {
            car.menPicked += 1;
            if (car.menPicked == car.MenToPickUpList.Count) ShowLastLocation(car);
        }
        ProgresBarControl.Instance?.ProgressBarActivity(false);
        walking = false;
        PickedByCar = true;
        if (animator is not null) animator.PlayWalkAnimation = false;
        if (picture is not null)
        {
            Tweens.Fade(picture, 0f, 0.25f).SetDelay(0.1f).OnComplete(SettleIn);
        }
        else
        {
            SettleIn();
        }
    }

    /// <summary>The door is shut: the car may drive again.</summary>
    private void SettleIn()
    {
        Haptic.Light();
        var car = Car;
        if (car is null) return;
        car.m_running = true;
        car.pickUpAction = false;
        car.stopAction = false;
        car.m_speed = 1f;
    }

    /// <summary>The child of a bubble that names a normal destination on the destination's own plate.</summary>
    public const string PlaceTagName = "Place";

    /// <summary>How far behind the car the last passenger's bubble hangs.</summary>
    public const float BubbleGap = 1.25f;

    /// <summary>
    /// The last passenger names the level's last destination in a bubble riding on the car, upright and behind it, away
    /// from the road ahead. A normal destination's own name goes under the sentence on the destination's plate, so the
    /// player knows the place to look for.
    /// </summary>
    private void ShowLastLocation(TargetWalker car)
    {
        string text = LastLocationText();
        var template = text.Length >= LongTextLength ? LastLocationInspireText : InspireText;
        if (template is null) return;
        var bubble = Instantiate(template, car.Transform.Position, Quaternion.Identity);
        if (text.Length < LongTextLength) bubble.GetComponent<SpriteChanger>()?.ChangeSprite();
        car.lastLocationPopUp = bubble;
        bubble.Transform.SetParent(car.Transform, true);
        var t = bubble.Transform;
        var ahead = Cam.Main?.RoadAheadDirection ?? Vectors.Up;
        Tweens.Move(t, t.Position - new Vector3(ahead.X, ahead.Y, 0f) * BubbleGap, 0.5f);
        if (LDC is { FinalorNormal: 0, LocationName.locationText: { } place } && bubble.Transform.Find(PlaceTagName) is { } tag)
        {
            tag.GetChild(tag.ChildCount - 1).GetComponent<TextMesh>()!.Text = place.Text;
            tag.GameObject.SetActive(true);
        }
        Tweens.Scale(t, 0.95f / NonZero(car.Transform.LocalScale.X), 0.5f).SetEase(Ease.OutBack);
        SetBubbleText(bubble, text);
        Tweens.Scale(t, 0f, 0.5f).SetDelay(1.5f).SetEase(Ease.InBack);
    }

    /// <summary>The landmark's name at a final destination; otherwise what the passenger says about the normal one.</summary>
    public string LastLocationText()
    {
        var display = GCC;
        if (LDC is not null && LDC.FinalorNormal == 1)
        {
            if (display is null) return "";
            int k = LastDestinationControl.FinalIndex(display);
            return k >= 0 && k < display.lastLocation.Length ? display.lastLocation[k] ?? "" : "";
        }
        return LDC?.LastLocationString() ?? "";
    }

    private void Deliver()
    {
        var car = Car;
        if (car is not null) car.MenDropped += 1;
        ProgresBarControl.Instance?.ProgressBarActivity(true);
        if (car is not null)
        {
            car.currentManIndex += 1;
            car.m_running = true;
            car.pickUpAction = false;
            car.stopAction = false;
            car.DontShowLocation = false;
            car.DistanceTraveled = 0f;
        }
        var p = Transform.Position;
        int fare = Rand.Range(MinBaseFare, MaxBaseFare);
        int multiplier = 2;
        bool right = ManDropPoint?.right ?? false;
        bool middle = ManDropPoint?.middle ?? false;

        if (InspireText is not null)
        {
            var bubble = Instantiate(InspireText, p + new Vector3(right ? -0.25f : 0.25f, 0f, 0f), Quaternion.Identity);
            var t = bubble.Transform;
            t.SetParent(Transform, true);
            Tweens.MoveY(t, t.Position.Y + (middle ? 2f : 1.25f), 0.5f);
            Tweens.Scale(t, 0.95f / NonZero(Transform.LocalScale.X), 0.5f).SetEase(Ease.OutBack);
            SetBubbleText(bubble, PraiseText(car));
            Tweens.Scale(t, 0f, 0.5f).SetDelay(1.5f).SetEase(Ease.InBack);
        }

        // At a landmark the fare rises from the pavement in front of it, leaving the landmark's face in view.
        var fareAt = p + new Vector3(0f, middle ? 2.25f : 1.25f, 0f);
        if (car is not null && car.menPicked == car.MenToPickUpList.Count && LDC is not null && LDC.FinalorNormal == 1)
        {
            LDC.ActivateFireWorks();
            multiplier = 3;
            fareAt = p + new Vector3(0f, -1.5f, 0f);
        }
        car?.GiveMoney(fareAt, multiplier * fare);
    }

    /// <summary>The next praise line with this delivery's emoji; when every line has been used the lines are reshuffled.</summary>
    private string PraiseText(TargetWalker? car)
    {
        var display = GCC;
        if (display is null || display.InspirationTexts.Length == 0) return "";
        var texts = display.InspirationTexts;
        int i = PlayerPrefs.GetInt(PrefKeys.InspireTextIndex);
        // A damaged index starts the lines over rather than failing the delivery.
        if (i < 0 || i >= texts.Length) i = 0;
        string text = texts[i];
        var emoji = display.inspireEmoji;
        int k = (car?.MenDropped ?? 1) - 1;
        if (emoji.Length > 0 && k >= 0) text += " <sprite=" + emoji[k % emoji.Length].ToString(CultureInfo.InvariantCulture) + ">";
        if (i + 1 < texts.Length)
        {
            PlayerPrefs.SetInt(PrefKeys.InspireTextIndex, i + 1);
        }
        else
        {
            PlayerPrefs.SetInt(PrefKeys.InspireTextIndex, 0);
            DeviceSupport.Existing?.ReshuffleInspireText();
        }
        return text;
    }

    private static void SetBubbleText(GameObject bubble, string text)
    {
        if (bubble.Transform.ChildCount == 0) return;
        var label = bubble.Transform.GetChild(0).GetComponent<TextMesh>();
        if (label is null) return;
        label.SortingOrder = 9;
        label.Text = text;
    }

    private static float NonZero(float scale) => scale == 0f ? 1f : scale;
}
