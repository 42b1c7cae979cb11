namespace Curbside.Platform;

/// <summary>Which per-frame callbacks a behaviour type overrides, so that empty ones cost nothing.</summary>
[Flags]
internal enum BehaviourFlags
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Known = 8,
}
