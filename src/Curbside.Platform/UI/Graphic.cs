using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A widget that draws into its layout rectangle. Its drawn colour is <see cref="Color"/> times the fades of the canvas
/// groups above it (and the state tint of a button using it). With <see cref="RaycastTarget"/> it catches pointers
/// that land on its rectangle, even when fully transparent.
/// </summary>
public abstract class Graphic : Behaviour, IColored
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{Name} needs a RectTransform; create widgets with Widgets.Create");

    /// <summary>Set by a button that uses this graphic: pressed or disabled tint.</summary>
    internal Color StateTint = Color.White;

    /// <summary>Fills the fields of its own kind in an item already placed on the rectangle; false draws nothing.</summary>
    internal abstract bool Fill(ref DrawItem item, Canvas canvas);

    /// <summary>Whether a world point falls inside the rectangle.</summary>
    internal bool Contains(Vector2 world)
    {
        var rt = (RectTransform)Transform;
        if (!Matrix3x2.Invert(rt.LocalToWorld, out var inverse)) return false;
        return rt.Rect.Contains(Vector2.Transform(world, inverse));
    }

    internal override void EngineActivate() => _ = RectTransform;
}
