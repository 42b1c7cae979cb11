using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>Removes a short-lived object a while after each time it becomes active.</summary>
public class DestroyAfterTime : Behaviour
{
    /// <summary>Seconds from each activation to removal.</summary>
    public float duration = 5f;

    protected override void OnEnable() => Invoke(nameof(DestroyAfter), duration);

    public void DestroyAfter() => Destroy(GameObject);
}
