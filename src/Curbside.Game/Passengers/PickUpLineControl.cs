using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A pick-up line beside the road: where a passenger waits, with the car's approach and stop zones.</summary>
public class PickUpLineControl : Behaviour
{
    /// <summary>The line's standing point, where its passenger waits.</summary>
    public IndexControl? IC;
    /// <summary>The line's number in the level (0 first), set by the road assembler and passed to its standing point.</summary>
    public int IndexNumber;

    public void setIndex()
    {
        if (IC is not null) IC.IndexNumber = IndexNumber;
    }
}
