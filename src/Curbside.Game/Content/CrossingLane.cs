using System.Numerics;

namespace Curbside.Game.Content;

/// <summary>
/// One lane of cross traffic: its entry point as a world offset from the crossing's position, the heading its vehicles
/// drive in (degrees, 0 up, counter-clockwise), and what runs on it.
/// </summary>
public readonly record struct CrossingLane(Vector3 Entry, float Heading, LaneTraffic Traffic);
