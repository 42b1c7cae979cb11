using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Traffic;

/// <summary>
/// A cross-traffic vehicle: car, truck or train. It drives straight across at its own cruising speed, slows to the
/// speed of the car ahead when it comes within <see cref="FollowDistance"/>, leaves the road at the end of its lane
/// (back to its spawner's pool), and when it hits the player's car it records the crossing of the crash and waits to
/// be cleared by the second chance. A train picks one of its two looks, blows its horn and is solid only across the
/// level crossing itself.
/// </summary>
public class EnemyCarControl : Behaviour
{
    /// <summary>The vehicle's body, taken when it starts; moved by velocity.</summary>
    public Rigidbody2D? rb;
    /// <summary>The speed it drives at now; slowed to the vehicle ahead's when close.</summary>
    public float speed = 5f;
    /// <summary>Its cruising speed, the one it was given when it set out.</summary>
    public float FixedSpeed = 5f;
    /// <summary>Set when it has hit the player's car: it no longer drives and waits for the second chance to clear it.</summary>
    public bool hitByCar;
    /// <summary>Set for a car of a turning lane: its path follower moves it instead.</summary>
    public bool followPath;
    /// <summary>True for a train.</summary>
    public bool isTrain;
    /// <summary>A train's two looks, one picked at random each time it sets out.</summary>
    public Sprite?[] TrainSprite = new Sprite?[2];
    /// <summary>The vehicle ahead in the lane, set by the spawner.</summary>
    public GameObject? PreviousCar;
    /// <summary>The vehicle ahead's transform.</summary>
    public Transform? PreviousCarTransform;
    /// <summary>The vehicle ahead's behaviour, whose speed this one takes when close.</summary>
    public EnemyCarControl? previousCarEnemyControl;
    /// <summary>The vehicle's own transform.</summary>
    public Transform? thisCar;
    /// <summary>The lane that sent it, when it is a car or truck.</summary>
    public CarSpawner? CS;
    /// <summary>The train spawner that sent it, when it is a train.</summary>
    public TrainSpwaner? TS;
    /// <summary>A train's horn source, louder while the player's car is near.</summary>
    public AudioSource? ASTrain;
    /// <summary>The horn a train blows as it sets out.</summary>
    public AudioClip? TrainHorn;
    /// <summary>The player's car, from the game controller; once it has crashed, a car stops short of the wreck.</summary>
    public TargetWalker? Car;
    /// <summary>The unit vector it drives along, from its heading when it starts.</summary>
    public Vector2 directionVector;

    /// <summary>Closer than this to the car ahead, a car drives at that car's speed.</summary>
    public const float FollowDistance = 2.5f;

    /// <summary>A train's horn sounds at full volume while the player's car is nearer than this.</summary>
    public const float HornRange = 13f;
    public const float HornVolume = 0.75f;
    public const float HornFadePerSecond = 0.5f;
    public const float HornDelay = 0.75f;

    /// <summary>How quickly a car knocked by the player's car skids to a halt.</summary>
    private const float KnockedDrag = 4f;

    protected override void Awake() => thisCar = Transform;

    protected override void OnEnable()
    {
        if (!isTrain) return;
        var picture = GetComponent<SpriteRenderer>();
        var look = TrainSprite.Length > 0 ? TrainSprite[Rand.Range(0, Math.Min(2, TrainSprite.Length))] : null;
        if (picture is not null && look is not null) picture.Sprite = look;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.IsTrigger = true;
        Invoke(nameof(BlowHorn), HornDelay);
        Car = GameManager.Instance?.Car;
    }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        float a = rb?.Rotation ?? Transform.EulerAngles.Z;
        directionVector = a switch
        {
            -90f => new Vector2(1f, 0f),
            90f => new Vector2(-1f, 0f),
            -180f => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        FixedSpeed = speed;
    }

    protected override void FixedUpdate()
    {
        if (isTrain && ASTrain is not null) ASTrain.Volume = HornLevel(ASTrain.Volume, Time.FixedDeltaTime);
        if (!followPath)
        {
            bool close = PreviousCar.Exists() && PreviousCarTransform is not null && thisCar is not null
                         && Vector3.Distance(PreviousCarTransform.Position, thisCar.Position) < FollowDistance;
            speed = close && previousCarEnemyControl is not null ? previousCarEnemyControl.speed : FixedSpeed;
        }
        if (!hitByCar && !followPath && rb is not null) rb.Velocity = directionVector * (Blocked() ? 0f : speed);
        else if (hitByCar && rb is { BodyType: BodyType.Dynamic } && rb.Velocity != Vector2.Zero && Touching(rb.Velocity * (2f * Time.FixedDeltaTime))) StopSkid();
    }

    /// <summary>The knocked car stops where it meets another vehicle, instead of sliding through it.</summary>
    private void StopSkid()
    {
        rb!.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
    }

    /// <summary>Another vehicle would overlap this one's box moved by <paramref name="shift"/>.</summary>
    private bool Touching(Vector2 shift)
    {
        var box = GetComponent<BoxCollider2D>();
        if (box is null || thisCar is null) return false;
        // the query would find this car itself first: its own box is left out while it asks
        box.Enabled = false;
        var other = Physics2D.OverlapBox(thisCar.Position.XY() + box.Offset + shift, box.Size, thisCar.EulerAngles.Z, 1 << Layers.EnemyCar);
        box.Enabled = true;
        return other is not null;
    }

    /// <summary>How far ahead of its nose a car keeps clear of the wreck once the player's car has crashed.</summary>
    public const float WreckGap = 0.6f;

    /// <summary>
    /// Once the player's car has crashed, a car stops short of whatever stands in its way (the wreck, the taxi, a car
    /// stopped ahead), so the scene of the crash never shows vehicles driving through one another. Before a crash
    /// nothing changes: cross traffic keeps its lanes.
    /// </summary>
    public bool Blocked()
    {
        if (isTrain || (Car ?? GameManager.Instance?.Car) is not { GameOver: true } victim || thisCar is null) return false;
        var box = GetComponent<BoxCollider2D>();
        if (box is null) return false;
        var me = thisCar.Position.XY();
        float halfLength = box.Size.Y / 2f, halfWidth = box.Size.X / 2f;
        // the way the car faces: a turning car's changes as it goes
        float a = thisCar.EulerAngles.Z * MathF.PI / 180f;
        var dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var ahead = me + dir * (halfLength + WreckGap / 2f + 0.02f);
        if (Physics2D.OverlapBox(ahead, new Vector2(box.Size.X, WreckGap), thisCar.EulerAngles.Z, 1 << Layers.EnemyCar) is not null) return true;
        // the taxi is not on the traffic's layer: the stretch ahead is tried point by point against its box
        if (victim.GetComponent<BoxCollider2D>() is not { } taxi) return false;
        var side = new Vector2(dir.Y, -dir.X);
        for (int i = 0; i <= 2; i++)
        {
            for (int j = -2; j <= 2; j++)
            {
                var p = me + dir * (halfLength + WreckGap * i / 2f + 0.02f) + side * (halfWidth * j / 2f);
                if (taxi.OverlapPoint(p)) return true;
            }
        }
        return false;
    }

    /// <summary>The horn's volume after one step: silent with sound off, full near the player's car, fading beyond.</summary>
    private float HornLevel(float current, float dt)
    {
        if (SettingsPanelControl.Instance?.AudioOn == false) return 0f;
        if (Car.Exists() && thisCar is not null && Vector3.Distance(thisCar.Position, Car.Transform.Position) < HornRange) return HornVolume;
        return Math.Max(0f, current - HornFadePerSecond * dt);
    }

    public void SetPreviousCar(GameObject previousCar)
    {
        PreviousCar = previousCar;
        PreviousCarTransform = previousCar.Transform;
        previousCarEnemyControl = previousCar.GetComponent<EnemyCarControl>();
    }

    public void BlowHorn()
    {
        if (ASTrain is not null && TrainHorn is not null) ASTrain.PlayOneShot(TrainHorn);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        // only the end of its own lane or track takes a vehicle off the road: where one crossing's lanes end over
        // another's road or track, that other crossing's vehicles drive on through
        if (go.CompareTag(Tags.EnemyCarDestroyer) && OwnEnd(go))
        {
            if (followPath) Destroy(GameObject);
            GameObject.SetActive(false);
        }
        if (go.CompareTag(Tags.TrainCollisionEnabler))
        {
            var box = GetComponent<BoxCollider2D>();
            if (box is not null) box.IsTrigger = false;
        }
        if (go.CompareTag(Tags.TrainCollisionDisabler))
        {
            var box = GetComponent<BoxCollider2D>();
            if (box is not null) box.IsTrigger = true;
        }
    }

    /// <summary>The end zone was laid out with this vehicle's own spawner (a vehicle without one takes any end).</summary>
    private bool OwnEnd(GameObject end)
    {
        var spawner = (CS as Behaviour) ?? TS;
        if (spawner is null) return true;
        return ReferenceEquals(end.Transform.Parent, spawner.Transform.Parent);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Car)) return;
        RecordCrashCrossing();
        if (!isTrain)
        {
            var follower = GetComponent<EnemyCarFollowScript>();
            if (follower is not null) follower.running = false;
        }
        if (hitByCar) return;
        hitByCar = true;
        if (isTrain) TS?.StopSpawnTrain();
        else if (rb is { BodyType: BodyType.Dynamic })
        {
            rb.Drag = KnockedDrag;
            rb.AngularDrag = KnockedDrag;
        }
        GameManager.Instance?.HitByCarEnemy.Add(GameObject);
    }

    /// <summary>Only the first crash of a run names the crossing that the second chance will clear.</summary>
    private void RecordCrashCrossing()
    {
        var manager = GameManager.Instance;
        if (TS.Exists() && TS.Car is { DeadCrossingSet: false } trainVictim)
        {
            trainVictim.DeadCrossingSet = true;
            if (manager is not null) manager.DeadCrossing = TS.CC;
        }
        else if (CS.Exists() && CS.Car is { DeadCrossingSet: false } carVictim)
        {
            carVictim.DeadCrossingSet = true;
            if (manager is not null) manager.DeadCrossing = CS.CC;
        }
    }
}
