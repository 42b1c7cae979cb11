using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Traffic;

/// <summary>
/// The amber "cars crossing" signals on a crossing's approaches: they blink while a vehicle of the crossing's lanes is
/// within <see cref="Range"/> of the road and has not yet passed it, so a driver who cannot see far along the side
/// street (on a road across the screen, or heading down it) knows to wait.
/// </summary>
public class CrossTrafficSignal : Behaviour
{
    /// <summary>The crossing's lanes whose vehicles light the signals.</summary>
    public CarSpawner?[] Spawners = Array.Empty<CarSpawner?>();
    /// <summary>The amber lights, blinking together while a vehicle is coming.</summary>
    public GameObject?[] Lights = Array.Empty<GameObject?>();
    /// <summary>The signal posts, used to tell whether the signals are on the screen.</summary>
    public Transform?[] Posts = Array.Empty<Transform?>();

    /// <summary>How far from the road a coming vehicle's front lights the signals.</summary>
    public float Range = 5.5f;
    /// <summary>How long each light stays on while blinking, in seconds.</summary>
    public float BlinkSeconds = 0.35f;

    /// <summary>The road's direction through the crossing: up for a road along the screen, right for one across it.</summary>
    public Vector2 RoadDirection = Vector2.UnitY;

    public bool Lit { get; private set; }

    private float blink;

    protected override void Update()
    {
        Lit = VehicleComing();
        blink = Lit ? blink + Time.DeltaTime : 0f;
        bool on = Lit && (int)(blink / BlinkSeconds) % 2 == 0;
        for (int i = 0; i < Lights.Length; i++)
        {
            var light = Lights[i];
            if (light is not null && light.ActiveSelf != on) light.SetActive(on);
        }
    }

    private bool VehicleComing()
    {
        var centre = Transform.Position.XY();
        var across = new Vector2(-RoadDirection.Y, RoadDirection.X);
        foreach (var spawner in Spawners)
        {
            if (spawner is null) continue;
            var cars = spawner.CarsSpawned;
            for (int i = 0; i < cars.Count; i++)
            {
                if (Warns(cars[i], centre, across)) return true;
            }
        }
        return false;
    }

    /// <summary>Whether this vehicle lights the signals: it is on its way and its front within range of the road.</summary>
    public bool Warns(GameObject? vehicle) => Warns(vehicle, Transform.Position.XY(), new Vector2(-RoadDirection.Y, RoadDirection.X));

    /// <param name="vehicle">The vehicle to judge; a missing or inactive one never warns.</param>
    /// <param name="centre">Where the signals stand.</param>
    /// <param name="across">Across the road, the way the crossing's lanes run.</param>
    private bool Warns(GameObject? vehicle, Vector2 centre, Vector2 across)
    {
        if (!vehicle.Exists() || !vehicle.ActiveInHierarchy) return false;
        var t = vehicle.Transform;
        var heading = t.Up;
        // distance still to go to the road's centre line, measured along the vehicle's way
        float side = Vector2.Dot(t.Position.XY() - centre, across);
        float closing = -side * MathF.Sign(Vector2.Dot(heading, across));
        return closing <= Range && closing >= -3f;
    }

    /// <summary>Whether one of the signal posts is inside <paramref name="view"/>.</summary>
    public bool InView(Rect view)
    {
        foreach (var post in Posts)
        {
            if (post is not null && view.Contains(post.Position.XY())) return true;
        }
        return false;
    }

    /// <summary>Whether one of the signal posts stands where <paramref name="seen"/> says a point can be seen.</summary>
    public bool InView(Func<Vector2, bool> seen)
    {
        ArgumentNullException.ThrowIfNull(seen);
        foreach (var post in Posts)
        {
            if (post is not null && seen(post.Position.XY())) return true;
        }
        return false;
    }
}
