using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>A roadside marker (and the last destination's label): a landmark picture and a place name.</summary>
public class LocationControl : Behaviour
{
    public TextAllignMent textAllignMent;
}
