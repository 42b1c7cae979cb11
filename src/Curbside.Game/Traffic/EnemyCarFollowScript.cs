using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Traffic;

/// <summary>
/// Moves a car of a path-mode lane along the lane's curve, point by point at a steady speed, turning smoothly towards
/// the point ahead. Disabled on every car template; a path-mode spawner hands it the path and switches it on.
/// </summary>
public class EnemyCarFollowScript : Behaviour
{
    /// <summary>Driving speed along the curve, in world units per second.</summary>
    public float speed = 5f;
    /// <summary>The lane's curve, handed over by the spawner.</summary>
    public FollowPath? pathController;
    /// <summary>The curve's sampled points, taken at start.</summary>
    public List<Vector3> PointList = new();
    /// <summary>Index of the point the car drives towards.</summary>
    public int currentNode;
    /// <summary>Whether the car moves; cleared at the last point and when it hits the player's car.</summary>
    public bool running = true;
    /// <summary>Where the current stretch began.</summary>
    public Vector3 lastStartPoint;
    /// <summary>The length of the current stretch.</summary>
    public float currentDistance = 1f;
    /// <summary>How much of the current stretch is driven, 0 to 1.</summary>
    public float time;
    /// <summary>The car's body, taken at start.</summary>
    public Rigidbody2D? rb;
    /// <summary>How quickly the car turns towards the point ahead (a share of the remaining angle per second).</summary>
    public float rotationSpeed = 25f;

    private EnemyCarControl? control;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        control = GetComponent<EnemyCarControl>();
        if (pathController.Exists()) PointList = pathController.GetBerzierPoints(pathController.segmentsForCurve);
        lastStartPoint = Transform.Position;
        currentDistance = PointList.Count > 0 ? Vector3.Distance(Transform.Position, PointList[0]) : 1f;
    }

    /// <summary>
    /// Advances by speed × step towards the point ahead. A reached point counts at once and the step's travel carries
    /// on from where the car stands towards the next one, so the car never stands still for a step at a point; the
    /// last point is landed on.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!running || PointList.Count == 0) return;
        // once the taxi has crashed a turning car stops short of the wreck
        if (control?.Blocked() == true) return;
        float dt = Time.FixedDeltaTime;
        var position = rb is not null ? rb.Position : Transform.Position.XY();
        float travel = dt * speed;
        // A stretch of no length (a car placed exactly on its first point) counts as reached at once.
        while (currentDistance <= 1e-6f || travel >= (1f - time) * currentDistance)
        {
            time = 0f;
            lastStartPoint = new Vector3(position.X, position.Y, 0f);
            var reached = PointList[currentNode];
            Move(new Vector2(reached.X, reached.Y));
            currentNode += 1;
            if (currentNode > PointList.Count - 1)
            {
                running = false;
                return;
            }
            currentDistance = Vector3.Distance(lastStartPoint, PointList[currentNode]);
        }
        time = Mathf.Clamp(time + travel / currentDistance, 0f, 1f);

        var target = PointList[currentNode];
        var toward = new Vector2(target.X - position.X, target.Y - position.Y);
        if (toward.LengthSquared() > 1e-12f)
        {
            float g = Mathf.Angle(toward, Vectors.Up);
            float goal = position.X < target.X ? -g : g;
            float current = rb?.Rotation ?? Transform.EulerAngles.Z;
            Turn(Mathf.LerpAngle(current, goal, dt * rotationSpeed));
        }
        Move(Vector2.Lerp(new Vector2(lastStartPoint.X, lastStartPoint.Y), new Vector2(target.X, target.Y), time));
    }

    private void Move(Vector2 position)
    {
        if (rb is not null) rb.MovePosition(position);
        else Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }

    private void Turn(float degrees)
    {
        if (rb is not null) rb.MoveRotation(degrees);
        else Transform.EulerAngles = new Vector3(0f, 0f, degrees);
    }
}
