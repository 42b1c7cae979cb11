using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The standing point of a pick-up line or the drop point of a drop-off line.</summary>
public class IndexControl : Behaviour
{
    /// <summary>The praise bubble and fare text go to the passenger's left.</summary>
    public bool right;

    /// <summary>The praise bubble and fare text rise higher.</summary>
    public bool middle;

    /// <summary>The number of the line this point belongs to, in the level (0 first).</summary>
    public int IndexNumber;
}
