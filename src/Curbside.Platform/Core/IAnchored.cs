using System.Numerics;

namespace Curbside.Platform;

/// <summary>An interface rectangle placed by an anchored position. Anchored-position tweens target it.</summary>
public interface IAnchored
{
    Vector2 AnchoredPosition { get; set; }
}
