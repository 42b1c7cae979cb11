using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>
/// The amber "cars crossing" signals on a crossing's approaches: they blink while a vehicle of the crossing's lanes is
/// within <see cref="Range"/> of the road and has not yet passed it, so a driver who cannot see far along the side
/// street (on a road across the screen, or heading down it) knows to wait.
/// </summary>
public class CrossTrafficSignal : Behaviour
{
    public CarSpawner?[] Spawners = Array.Empty<CarSpawner?>();
    public GameObject?[] Lights = Array.Empty<GameObject?>();
    public Transform?[] Posts = Array.Empty<Transform?>();

    /// <summary>How far from the road a coming vehicle's front lights the signals.</summary>
    public float Range = 5.5f;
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
                var car = cars[i];
                if (!car.Exists() || !car.ActiveInHierarchy) continue;
                var t = car.Transform;
                var heading = t.Up;
                // distance still to go to the road's centre line, measured along the vehicle's way
                float side = Vector2.Dot(t.Position.XY() - centre, across);
                float closing = -side * MathF.Sign(Vector2.Dot(heading, across));
                if (closing <= Range && closing >= -3f) return true;
            }
        }
        return false;
    }
}
