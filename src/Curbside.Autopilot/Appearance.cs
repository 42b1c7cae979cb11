namespace Curbside.Autopilot;

/// <summary>
/// One vehicle or train coming across the player's road, from the moment it (or the signal or barrier it lights) first
/// showed on the screen, and whether a player reacting a quarter of a second later could keep clear of it.
/// </summary>
/// <param name="Vehicle">The vehicle's name.</param>
/// <param name="Crossing">The crossing it belongs to.</param>
/// <param name="Seconds">When it first showed, in seconds of the run.</param>
/// <param name="CarSpeed">The player's speed at that moment.</param>
/// <param name="Fair">Holding on gets the car through first, or letting go (braking to a crawl, or waiting at a stop) lets the vehicle by.</param>
/// <param name="Way">How: "ahead" (holding on), "behind" (letting go), or "none".</param>
/// <param name="Ahead">Where the vehicle was then, seen from the car: how far ahead along the road's way.</param>
/// <param name="Aside">And how far to the side, right positive.</param>
/// <param name="Answer">The answer that kept clear, as the game bore it out (played again, or as the run itself went); none when unfair or when nothing needed answering.</param>
public readonly record struct Appearance(string Vehicle, string Crossing, float Seconds, float CarSpeed, bool Fair, string Way, float Ahead, float Aside, Trial? Answer = null);
