using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Traffic;

/// <summary>
/// The player's proximity warning: three short rays ahead and to the sides, on the cross-traffic layer only; a car
/// that comes close beeps once, and the same car never twice in a row.
/// </summary>
public class EnemyCarDetector : Behaviour
{
    /// <summary>The vehicle that beeped last; it does not beep again until another one has.</summary>
    public GameObject? RayCastHitCar;
    /// <summary>Whether the rays are cast at all.</summary>
    public bool activateRayCasting = true;
    /// <summary>The player's car the detector rides on; no beep after a crash or the finish.</summary>
    public TargetWalker? Car;
    /// <summary>The layer mask of the cross-traffic layer, taken at start.</summary>
    public int layer_mask;

    public const float ForwardReach = 1.5f;
    public const float SideReach = 1f;

    protected override void Start() => layer_mask = LayerMask.GetMask(Layers.EnemyCarName);

    protected override void Update()
    {
        if (!activateRayCasting) return;
        var origin = Transform.Position.XY();
        var up = Transform.Up;
        var right = Transform.Right;
        GiveBeep(Physics2D.Raycast(origin, up, ForwardReach, layer_mask));
        GiveBeep(Physics2D.Raycast(origin, -right, SideReach, layer_mask));
        GiveBeep(Physics2D.Raycast(origin, right, SideReach, layer_mask));
    }

    public void GiveBeep(RaycastHit2D hit)
    {
        var collider = hit.Collider;
        if (collider is null || Car is null || Car.LevelComplete || Car.GameOver) return;
        if (!collider.CompareTag(Tags.EnemyCar)) return;
        var other = collider.GameObject;
        if (other == RayCastHitCar) return;
        AudioManager.Instance?.playSFX(SoundEffects.Beep);
        RayCastHitCar = other;
    }
}
