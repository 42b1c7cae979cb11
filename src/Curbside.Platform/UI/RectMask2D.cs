namespace Curbside.Platform.UI;

/// <summary>Clips the widgets below it to its rectangle (its world bounds), for drawing and for pointer hits alike.</summary>
public sealed class RectMask2D : Behaviour
{
}
