using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Car;

/// <summary>Told when the car passes a control point of its path.</summary>
public delegate void ChangeNode(int index, Transform point);

/// <summary>
/// The player's car: drives the sampled points of the road pieces one after the other under the player's touch,
/// brakes with lights and skid trails, counts its distance, and reacts to everything it touches (start, stops,
/// finish, cross traffic). Its public flags are the run's state, written and read by the other parts of the game.
/// In non-player mode it drives one preset path at a constant speed.
/// </summary>
public class TargetWalker : Behaviour
{
    /// <summary>The car's speed now, in world units per second.</summary>
    public float m_speed = 5f;
    /// <summary>The player's car speeds up to this and no faster while the screen is held.</summary>
    public float m_MaxSpeed = 20f;
    /// <summary>Letting go slows the player's car to this crawl, never to a stop; only a stop line halts it.</summary>
    public float m_MinSpeed = 2f;
    /// <summary>The path being driven: the current road piece's, taken as the car enters it.</summary>
    public FollowPath? m_pathController;
    /// <summary>Whether the car moves along its path at all; cleared at a crash and at the end of the road.</summary>
    public bool m_running;
    /// <summary>True keeps the car's heading as it is instead of turning it towards the next point.</summary>
    public bool m_keepRotation;
    /// <summary>Index in <see cref="m_list"/> of the point the car drives towards.</summary>
    public int m_currentNode;
    /// <summary>The sampled points of the current road piece, in driving order.</summary>
    public List<Vector3> m_list = new();
    /// <summary>Where the current stretch began: the car's position when it reached the last point.</summary>
    public Vector3 m_lastStartPoint;
    /// <summary>The car's heading when the current stretch began; it turns from this towards the next point.</summary>
    public Quaternion m_lastStartRotation = Quaternion.Identity;
    /// <summary>The length of the current stretch.</summary>
    public float m_currentDistance = 1f;
    /// <summary>How much of the current stretch is driven, 0 to 1.</summary>
    public float m_time;
    /// <summary>Told when the car passes a control point of its path.</summary>
    public ChangeNode? OnChangeNode;
    /// <summary>The control point of the current piece reached last (sample index ÷ samples per curve).</summary>
    public int actualRealNode;
    /// <summary>The control point reported last, so each is reported once.</summary>
    public int tmpRealNode;
    /// <summary>The car's body, moved by position requests; taken at start.</summary>
    public Rigidbody2D? physicBody;
    /// <summary>The skid trail template, set by the car's builder.</summary>
    public Template? SkidMark;
    /// <summary>The trail laid under the left rear wheel while braking; left on the road when braking ends.</summary>
    public GameObject? leftSkidMark;
    /// <summary>The trail laid under the right rear wheel while braking; left on the road when braking ends.</summary>
    public GameObject? RightSkidMark;
    private readonly List<TrailRenderer> laidSkidMarks = new();
    /// <summary>Whether this braking has laid its pair of trails already.</summary>
    public bool skidSpwned;
    /// <summary>True for the player's car; false drives one preset path at <see cref="EnemyCarSpeed"/>.</summary>
    public bool Character;
    /// <summary>The constant speed of a car that is not the player's.</summary>
    public float EnemyCarSpeed = 5f;
    /// <summary>Set when the car crosses the finish: it slows to 3 and drives on, the lights no longer lit.</summary>
    public bool LevelComplete;
    /// <summary>Distance driven since the last passenger got out (since the start before that); the pick-up panel shows after 3 units.</summary>
    public float DistanceTraveled;
    /// <summary>Where the car stood at the last fixed step, to measure the distance driven.</summary>
    public Vector3 previousPosition;
    /// <summary>Set at a pick-up or drop-off line (the approach to a stop); cleared by the passenger when the stop is over.</summary>
    public bool pickUpAction;
    /// <summary>Set at a stop line, where the car halts; cleared by the passenger when the stop is over.</summary>
    public bool stopAction;
    /// <summary>Set at a drop-off line, so the coming stop lets the passenger out rather than in.</summary>
    public bool dropAction;
    /// <summary>The level's passengers in the order they are picked up; filled by the passenger spawner.</summary>
    public List<ManController> MenToPickUpList = new();
    /// <summary>Index in <see cref="MenToPickUpList"/> of the passenger the next stop is for; moved on by each passenger dropped.</summary>
    public int currentManIndex;
    /// <summary>The coin burst template played at the car when a fare is paid.</summary>
    public Template? MoneyParticle;
    /// <summary>The ring picture that grows and fades where the car was hit.</summary>
    public Sprite? collisoinSprite;
    /// <summary>The floating "+cash" text template shown when a fare is paid.</summary>
    public Template? CashText;
    /// <summary>The last passenger's speech bubble that shows the final destination; hidden at a crash.</summary>
    public GameObject? lastLocationPopUp;
    /// <summary>How many passengers have got in during this run; at the last one the final destination is shown.</summary>
    public int menPicked;
    /// <summary>How many passengers have been dropped off in this run.</summary>
    public int MenDropped;
    /// <summary>Set once the pick-up panel has been shown, 3 units after the start or the last drop-off; cleared at each drop-off.</summary>
    public bool DontShowLocation;
    /// <summary>The car's shadow object; the car changer gives it the chosen car's shadow.</summary>
    public GameObject? CarShadow;
    /// <summary>The brake-light glow behind the car, shown while braking.</summary>
    public GameObject? CarLightShadow;
    /// <summary>The car's picture with its brake lights on.</summary>
    public Sprite? LightOnSprite;
    /// <summary>The car's picture with its brake lights off.</summary>
    public Sprite? LightOffSprite;
    /// <summary>The road assembler's object, whose children are the road pieces in driving order; given by the game controller.</summary>
    public Transform? Roads;
    /// <summary>Index among <see cref="Roads"/>' children of the piece the car enters next.</summary>
    public int nextRoad;
    /// <summary>Speed gained per second while the screen is held.</summary>
    public float accelarateRate = 10f;
    /// <summary>The share of its speed the car loses per second when let go, on top of <see cref="BrakeConstant"/>.</summary>
    public float decclerateRate = 2f;
    /// <summary>Set at the first touch of the run, which hides the city panel.</summary>
    public bool cityPanelShown;
    /// <summary>Set when cross traffic hits the car; cleared by a second chance.</summary>
    public bool GameOver;
    /// <summary>Whether the approach to the current stop has laid its trails already.</summary>
    public bool skidForPickUp;
    /// <summary>Set by the first vehicle or train that hits the car, so only that one's crossing is cleared by a second chance.</summary>
    public bool DeadCrossingSet;
    /// <summary>Whether the screen is held now; set by the display while touches are accepted.</summary>
    public bool TouchDetected;
    /// <summary>True during a second chance's revival: crashes are ignored until it ends.</summary>
    public bool ContinueState;
    /// <summary>The exhaust smoke, paused at a crash and played again after a second chance.</summary>
    public ParticleSystem? CarSmoke;
    /// <summary>The colour of the skid trails the car lays; the car changer sets the chosen car's.</summary>
    public Gradient? SkidMarkColor;
    /// <summary>The car's own transform.</summary>
    public Transform? thisCar;
    /// <summary>The car's picture, swapped between its lights-on and lights-off pictures.</summary>
    public SpriteRenderer? SR;

    /// <summary>Braking loses this much speed per second on top of the part proportional to speed.</summary>
    public const float BrakeConstant = 20f;

    public int CurrentNode => actualRealNode;

    private EnemyCarControl? enemyControl;

    /// <summary>Everything the car has driven in this run; unlike <see cref="DistanceTraveled"/> never reset.</summary>
    public float Odometer { get; private set; }

    public void Run() => m_running = true;

    public void Stop() => m_running = false;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        thisCar = Transform;
    }

    protected override void Start()
    {
        if (Character)
        {
            turnOfflight();
            chooseNextRoad();
            physicBody = GetComponent<Rigidbody2D>();
            return;
        }
        enemyControl = GetComponent<EnemyCarControl>();
        previousPosition = Transform.Position;
        if (m_pathController.Exists()) TakePath(m_pathController, Transform.Position);
        physicBody = GetComponent<Rigidbody2D>();
    }

    public void turnONlight()
    {
        if (LevelComplete) return;
        if (SR is not null) SR.Sprite = LightOnSprite;
        CarLightShadow?.SetActive(true);
    }

    public void turnOfflight()
    {
        if (SR is not null) SR.Sprite = LightOffSprite;
        CarLightShadow?.SetActive(false);
    }

    /// <summary>Takes the sampled points of the next road piece; the car drives from wherever it stands to its first point.</summary>
    public void chooseNextRoad() => EnterNextRoad(Transform.Position);

    /// <summary>Enters the next road piece with its first stretch measured from <paramref name="from"/>.</summary>
    private void EnterNextRoad(Vector3 from)
    {
        if (Roads is null || nextRoad >= Roads.ChildCount)
        {
            m_running = false;
            return;
        }
        previousPosition = Transform.Position;
        var piece = Roads.GetChild(nextRoad).GetComponent<PathPoints>();
        m_pathController = piece?.m_pathController;
        if (nextRoad > 0)
        {
            Roads.GetChild(nextRoad - 1).GetComponent<PathPoints>()?.DestroyTheFollowPath();
            nextRoad += 1;
        }
        else
        {
            nextRoad = 1;
        }
        m_list.Clear();
        if (m_pathController.Exists())
        {
            TakePath(m_pathController, from);
            m_currentNode = 0;
        }
    }

    /// <summary>Samples a path and measures the first stretch from <paramref name="from"/>.</summary>
    private void TakePath(FollowPath path, Vector3 from)
    {
        m_list = path.GetBerzierPoints(path.segmentsForCurve);
        m_time = 0f;
        m_lastStartPoint = from;
        m_lastStartRotation = Transform.Rotation;
        m_currentDistance = m_list.Count > 0 ? Vector3.Distance(from, m_list[0]) : 1f;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (!DontShowLocation && m_running && DistanceTraveled >= 3f && Character)
        {
            DontShowLocation = true;
            GameCanvasControl.Instance?.showPickUpPanel(0f);
        }
        if (!Character)
        {
            // a turning cross-traffic car stops short of the wreck once the taxi has crashed
            m_speed = enemyControl?.Blocked() == true ? 0f : EnemyCarSpeed;
            MoveTarget(dt);
            return;
        }
        var sound = AudioManager.Instance;
        if (TouchDetected && !stopAction && !pickUpAction && m_speed > m_MinSpeed && !GameOver && !LevelComplete)
            sound?.OnCarSpeedUp();
        else
            sound?.OnCarSpeedDown();

        if (LevelComplete)
        {
            if (m_speed >= 3f) m_speed = 3f;
            MoveTarget(dt);
            return;
        }

        if (TouchDetected && !stopAction)
        {
            turnOfflight();
            if (!cityPanelShown)
            {
                cityPanelShown = true;
                GameCanvasControl.Instance?.HideCityPanel();
            }
            m_speed += accelarateRate * dt;
            if (m_speed >= m_MaxSpeed) m_speed = m_MaxSpeed;
            DetachSkidMarks();
            skidSpwned = false;
            if (!pickUpAction) skidForPickUp = false;
        }
        else if (m_speed != 0f)
        {
            turnONlight();
            m_speed -= dt * (decclerateRate * m_speed + BrakeConstant);
            if (!skidSpwned && m_speed >= 5f)
            {
                LaySkidMarks();
                skidSpwned = true;
            }
            if (m_speed <= m_MinSpeed)
            {
                DetachSkidMarks();
                m_speed = m_MinSpeed;
                skidSpwned = false;
            }
        }
        MoveTarget(dt);
    }

    /// <summary>
    /// Advances by this step's travel, speed × step, towards the current target point. A reached point counts at once
    /// (its control point reported, the next point targeted) and the travel carries on from where the car stands
    /// towards the next point in the same step, so the car never stands still for a step at a sample and covers its
    /// speed in world units per second. The car does not land on the samples within a piece: each next stretch starts
    /// where it stands, cutting the corner by less than one step's travel. At the end of a piece it moves onto the
    /// piece's last control point and drives on into the next piece with what is left of the step.
    /// </summary>
    private void MoveTarget(float dt)
    {
        var position = Transform.Position;
        float moved = Vector3.Distance(position, previousPosition);
        DistanceTraveled += moved;
        Odometer += moved;
        previousPosition = position;
        if (!m_running || m_list.Count == 0) return;

        float travel = dt * m_speed;
        var at = position;
        while (true)
        {
            // A stretch of zero length (the joint of two pieces) counts as reached at once.
            if (m_currentDistance > 1e-6f && travel < (1f - m_time) * m_currentDistance)
            {
                m_time = Mathf.Clamp(m_time + travel / m_currentDistance, 0f, 1f);
                break;
            }
            m_time = 0f;
            m_lastStartPoint = at;
            m_lastStartRotation = Transform.Rotation;
            bool snapped = TrackControlPoint(out var point);
            m_currentNode += 1;
            if (m_currentNode <= m_list.Count - 1)
            {
                m_currentDistance = Vector3.Distance(m_lastStartPoint, m_list[m_currentNode]);
                continue;
            }
            if (!Character)
            {
                m_running = false;
                return;
            }
            if (snapped)
            {
                travel = Math.Max(0f, travel - Vector2.Distance(at.XY(), point));
                at = new Vector3(point.X, point.Y, at.Z);
            }
            EnterNextRoad(at);
            if (!m_running || m_list.Count == 0) return;
        }

        var target = m_list[m_currentNode];
        if (!m_keepRotation)
        {
            var d = new Vector2(target.X - at.X, target.Y - at.Y).Normalized();
            float a = Mathf.Angle(d, Vectors.Up);
            if (at.X < target.X) a = -a;
            Transform.Rotation = Rotations.Lerp(m_lastStartRotation, Rotations.FromZ(a), m_time);
        }
        var next = Vector2.Lerp(new Vector2(m_lastStartPoint.X, m_lastStartPoint.Y), new Vector2(target.X, target.Y), m_time);
        RequestMove(next);
    }

    /// <summary>
    /// Reports a control point reached at a sample that is one; the car is asked to move onto it, which stands when
    /// nothing later in the step moves it on (at the end of the road).
    /// </summary>
    private bool TrackControlPoint(out Vector2 requested)
    {
        requested = default;
        var path = m_pathController;
        if (path is null) return false;
        int s = Math.Max(1, path.segmentsForCurve);
        if (m_currentNode % s == 0) actualRealNode = m_currentNode / s;
        if (m_currentNode == m_list.Count - 1 && path.loop) actualRealNode = 0;
        if (actualRealNode == tmpRealNode || actualRealNode < 0 || actualRealNode >= path.points.Count || !path.points[actualRealNode].Exists()) return false;
        var point = path.points[actualRealNode];
        OnChangeNode?.Invoke(actualRealNode, point);
        tmpRealNode = actualRealNode;
        requested = point.Position.XY();
        RequestMove(requested);
        return true;
    }

    private void RequestMove(Vector2 position)
    {
        if (physicBody is not null) physicBody.MovePosition(position);
        else Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }

    private void LaySkidMarks()
    {
        if (SkidMark is null) return;
        leftSkidMark = MakeSkidMark(new Vector3(-0.3f, -0.9f, 0f));
        RightSkidMark = MakeSkidMark(new Vector3(0.3f, -0.9f, 0f));
    }

    private GameObject MakeSkidMark(Vector3 localPosition)
    {
        var mark = FadedSkidMark() ?? Instantiate(SkidMark!);
        var trail = mark.GetComponent<TrailRenderer>();
        if (trail is not null && !laidSkidMarks.Contains(trail)) laidSkidMarks.Add(trail);
        if (trail is not null && SkidMarkColor is not null) trail.ColorGradient = SkidMarkColor;
        mark.Transform.SetParent(Transform, false);
        mark.Transform.LocalPosition = localPosition;
        mark.Transform.LocalEulerAngles = Vector3.Zero;
        return mark;
    }

    /// <summary>
    /// A trail left on the road that has faded away entirely, cleared to be laid again, so hard braking all through a
    /// level makes no new ones; null when every trail laid still shows.
    /// </summary>
    private GameObject? FadedSkidMark()
    {
        for (int i = laidSkidMarks.Count - 1; i >= 0; i--)
        {
            var trail = laidSkidMarks[i];
            if (trail.IsDestroyed || trail.GameObject.IsDestroyed)
            {
                laidSkidMarks.RemoveAt(i);
                continue;
            }
            // Left standing, a trail keeps its last point alone, which draws nothing.
            if (trail.PointCount > 1 || trail.Transform.Parent is not null || !trail.GameObject.ActiveSelf) continue;
            trail.Clear();
            return trail.GameObject;
        }
        return null;
    }

    /// <summary>Leaves the trails on the road where they were drawn.</summary>
    private void DetachSkidMarks()
    {
        if (leftSkidMark.Exists()) leftSkidMark.Transform.SetParent(null);
        if (RightSkidMark.Exists()) RightSkidMark.Transform.SetParent(null);
    }

    // ---- contacts ---------------------------------------------------------------------------------------------

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Character || !collision.GameObject.CompareTag(Tags.EnemyCar) || ContinueState || GameOver) return;
        GameOver = true;
        var display = GameCanvasControl.Instance;
        display?.HidePickUpPanel(0f);
        if (lastLocationPopUp.Exists()) lastLocationPopUp.SetActive(false);
        var hit = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        var point = new Vector3(hit.X, hit.Y, 0f);
        if (m_running)
        {
            SDKManager.Existing?.levelFailedEvent(LevelGenerator.StoredLevel());
            Haptic.Medium();
            AudioManager.Instance?.playSFX(SoundEffects.CarCrash);
            ShowCrashRing(point);
        }
        display?.CarDieOrFinishActivity();
        m_running = false;
        var cam = Cam.Main;
        if (cam is not null) cam.followCamera = false;
        AudioManager.Instance?.BGMusicActivity();
    }

    private void ShowCrashRing(Vector3 point)
    {
        var ring = new GameObject("CollisionCircle");
        ring.Transform.Position = point;
        ring.Transform.LocalScale = Vector3.Zero;
        var sr = ring.AddComponent<SpriteRenderer>();
        sr.Sprite = collisoinSprite;
        sr.SortingOrder = 7;
        Tweens.Scale(ring.Transform, 1f, 0.75f);
        Tweens.Fade(sr, 0f, 0.75f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Tags.Finish) && Character)
        {
            OnFinish();
        }
        if (go.CompareTag(Tags.Start))
        {
            other.Enabled = false;
            Haptic.Light();
            SDKManager.Existing?.levelStartEvent(LevelGenerator.StoredLevel());
            Cam.Main?.StartFollowCamera();
            ProgresBarControl.Instance?.startEndControl(true);
        }
        if ((go.CompareTag(Tags.PickUp) || go.CompareTag(Tags.Drop)) && !GameOver)
        {
            pickUpAction = true;
            other.Enabled = false;
            if (go.CompareTag(Tags.Drop))
            {
                dropAction = true;
            }
            else
            {
                var road = Roads?.GetComponent<GenerateRoad>();
                road?.SpawnCarForSegment(MenDropped + 1);
                if (menPicked >= 1) road?.StopSpawnCarForSegment(MenDropped - 1);
            }
            PickUpActivity();
        }
        if (go.CompareTag(Tags.Stop) && !GameOver)
        {
            AudioManager.Instance?.playSFX(dropAction ? SoundEffects.DropOff : SoundEffects.PickUp);
            stopAction = true;
            other.Enabled = false;
            StopActivity();
        }
    }

    private void OnFinish()
    {
        AudioManager.Instance?.playSFX(SoundEffects.Finish);
        var marker = GameObject.FindWithTag(Tags.LastDestination)?.GetComponent<LastDestinationControl>();
        if (marker is not null && marker.FinalorNormal == 0)
        {
            // A damaged count beyond the cycle counts as its start, so the next one is always in the cycle.
            int c = marker.NormalIndex();
            PlayerPrefs.SetInt(PrefKeys.NormalLocationCount, c + 1 < marker.NormalMonumentName.Length ? c + 1 : 0);
        }
        ProgresBarControl.Instance?.startEndControl(false);
        var cam = Cam.Main;
        if (cam is not null) cam.followCamera = false;
        if (!LevelComplete)
        {
            int level = LevelGenerator.StoredLevel();
            SDKManager.Existing?.levelCompleteEvent(level);
            LevelComplete = true;
            PlayerPrefs.SetInt(PrefKeys.CurrentLevel, StoredCounter.Next(level));
            Haptic.Light();
            AudioManager.Instance?.BGMusicActivity();
        }
        var display = GameCanvasControl.Instance;
        display?.CarDieOrFinishActivity();
        if (display is not null && display.cityInfoIndex == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.NewYorkShown, PlayerPrefs.GetInt(PrefKeys.NewYorkShown) == 1 ? 0 : 1);
        }
    }

    /// <summary>First step of a stop: brake lights and one pair of trails for the approach.</summary>
    public void PickUpActivity()
    {
        turnONlight();
        if (skidSpwned || skidForPickUp) return;
        LaySkidMarks();
        skidSpwned = true;
        skidForPickUp = true;
    }

    /// <summary>Second step of a stop: halt and let the passenger walk.</summary>
    public void StopActivity()
    {
        turnONlight();
        m_speed = 0f;
        DetachSkidMarks();
        skidSpwned = false;
        if (currentManIndex < 0 || currentManIndex >= MenToPickUpList.Count) return;
        var p = MenToPickUpList[currentManIndex];
        if (!p.Exists()) return;
        if (dropAction && p.PickedByCar)
        {
            p.walkTowardsDropPoint();
            dropAction = false;
        }
        else if (!p.PickedByCar)
        {
            p.walk();
        }
    }

    /// <summary>Pays a fare: coins at the car, the amount floating up from <paramref name="moneytransform"/>.</summary>
    public void GiveMoney(Vector3 moneytransform, int cash)
    {
        AudioManager.Instance?.playSFX(SoundEffects.Money);
        if (MoneyParticle is not null) Instantiate(MoneyParticle, Transform.Position, Quaternion.Identity);
        GameCanvasControl.Instance?.updateCashAmount(cash);
        if (CashText is not null)
        {
            var text = Instantiate(CashText, moneytransform, Quaternion.Identity);
            var label = text.GetComponent<TextMesh>();
            if (label is not null) label.Text = "+" + cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Tweens.MoveY(text.Transform, text.Transform.Position.Y + 1f, 0.5f);
            Tweens.Scale(text.Transform, Vector3.One, 0.5f).OnComplete(() =>
            {
                if (!text.Exists()) return;
                Tweens.Scale(text.Transform, 0f, 1f).SetDelay(1f);
                if (label is not null) Tweens.Fade(label, 0f, 0.25f).SetDelay(1f).OnComplete(() => Destroy(text));
                else Destroy(text, 1.25f);
            });
        }
        Haptic.Light();
    }
}
