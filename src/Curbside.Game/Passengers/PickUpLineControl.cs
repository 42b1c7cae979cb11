using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A pick-up line beside the road: where a passenger waits, with the car's approach and stop zones.</summary>
public class PickUpLineControl : Behaviour
{
    public IndexControl? IC;
    public int IndexNumber;

    public void setIndex()
    {
        if (IC is not null) IC.IndexNumber = IndexNumber;
    }
}
