namespace Curbside.Platform.Physics;

/// <summary>A 2D collision shape on a scene object; solid or a trigger. Disabled colliders report nothing.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
