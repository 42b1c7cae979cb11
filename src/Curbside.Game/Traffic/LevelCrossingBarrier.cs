using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Traffic;

/// <summary>
/// The barriers and warning lights of a level crossing: the arms swing down across the road and the lights blink
/// while a train of the crossing's spawners is on its way through, and swing up again once it has passed. A player
/// sees a train coming before it is on the screen.
/// </summary>
public class LevelCrossingBarrier : Behaviour
{
    /// <summary>The train spawners whose trains close the barriers.</summary>
    public TrainSpwaner?[] Spawners = Array.Empty<TrainSpwaner?>();
    /// <summary>The barrier arms, swung about their pivots.</summary>
    public Transform?[] Arms = Array.Empty<Transform?>();
    /// <summary>Each arm's angle when up, in degrees.</summary>
    public float[] OpenAngles = Array.Empty<float>();
    /// <summary>Each arm's angle when down across the road, in degrees.</summary>
    public float[] ClosedAngles = Array.Empty<float>();
    /// <summary>The warning lights at the barriers, blinking together while the barriers are down.</summary>
    public GameObject?[] Lights = Array.Empty<GameObject?>();

    /// <summary>Signals well before the crossing on each approach, blinking with the barriers' lights.</summary>
    public Transform?[] WarningPosts = Array.Empty<Transform?>();

    /// <summary>
    /// The barriers close while a train's nose is at most this far from the crossing, and until its tail is past: far
    /// enough out that a driver who sees them come down can either get over before the train or wait for it to pass.
    /// </summary>
    public float CloseAhead = 16f;
    /// <summary>A train's length behind its nose, for telling when its tail is past.</summary>
    public float TrainLength = 7.2f;
    public float SwingDegreesPerSecond = 150f;
    /// <summary>How long each light stays on while blinking, in seconds.</summary>
    public float BlinkSeconds = 0.4f;

    public bool Closed { get; private set; }

    /// <summary>How long the barriers have been up since they last rose; long ago when they never came down.</summary>
    public float OpenSeconds { get; private set; } = float.MaxValue;

    private float blink;

    protected override void Update()
    {
        Closed = TrainNear();
        float dt = Time.DeltaTime;
        OpenSeconds = Closed ? 0f : OpenSeconds == float.MaxValue ? float.MaxValue : OpenSeconds + dt;
        for (int i = 0; i < Arms.Length; i++)
        {
            var arm = Arms[i];
            if (arm is null || i >= OpenAngles.Length || i >= ClosedAngles.Length) continue;
            float goal = Closed ? ClosedAngles[i] : OpenAngles[i];
            float now = arm.LocalEulerAngles.Z;
            float step = SwingDegreesPerSecond * dt;
            float delta = Mathf.DeltaAngle(now, goal);
            arm.LocalEulerAngles = new Vector3(0f, 0f, MathF.Abs(delta) <= step ? goal : now + MathF.Sign(delta) * step);
        }
        blink = Closed ? blink + dt : 0f;
        bool lit = Closed && (int)(blink / BlinkSeconds) % 2 == 0;
        for (int i = 0; i < Lights.Length; i++)
        {
            var light = Lights[i];
            if (light is not null && light.ActiveSelf != lit) light.SetActive(lit);
        }
    }

    private bool TrainNear()
    {
        foreach (var spawner in Spawners)
        {
            if (spawner is null) continue;
            var trains = spawner.Trains;
            for (int i = 0; i < trains.Count; i++)
            {
                if (Warns(trains[i])) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A train of this crossing's tracks is on its way, from setting out until its tail is past, whether or not it has
    /// brought the barriers down yet.
    /// </summary>
    public bool TrainComing
    {
        get
        {
            foreach (var spawner in Spawners)
            {
                if (spawner is null) continue;
                foreach (var train in spawner.Trains)
                {
                    if (!train.Exists() || !train.ActiveInHierarchy) continue;
                    var t = train.Transform;
                    if (Vector2.Dot(Transform.Position.XY() - t.Position.XY(), t.Up) >= -(TrainLength + 2f)) return true;
                }
            }
            return false;
        }
    }

    /// <summary>Whether this train holds the barriers down: its nose within closing distance, its tail not yet past.</summary>
    public bool Warns(GameObject? train)
    {
        if (!train.Exists() || !train.ActiveInHierarchy) return false;
        var t = train.Transform;
        float ahead = Vector2.Dot(Transform.Position.XY() - t.Position.XY(), t.Up);
        return ahead <= CloseAhead && ahead >= -(TrainLength + 2f);
    }

    /// <summary>Whether the barriers or one of their advance signals are inside <paramref name="view"/>.</summary>
    public bool InView(Rect view)
    {
        if (view.Contains(Transform.Position.XY())) return true;
        foreach (var post in WarningPosts)
        {
            if (post is not null && view.Contains(post.Position.XY())) return true;
        }
        return false;
    }

    /// <summary>Whether the barriers or one of their advance signals stand where <paramref name="seen"/> says a point can be seen.</summary>
    public bool InView(Func<Vector2, bool> seen)
    {
        ArgumentNullException.ThrowIfNull(seen);
        if (seen(Transform.Position.XY())) return true;
        foreach (var post in WarningPosts)
        {
            if (post is not null && seen(post.Position.XY())) return true;
        }
        return false;
    }
}
