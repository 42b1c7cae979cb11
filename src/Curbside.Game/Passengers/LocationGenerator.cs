using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The parent of the roadside markers; names them after the city's places.</summary>
public class LocationGenerator : Behaviour
{
}
