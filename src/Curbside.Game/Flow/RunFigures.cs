namespace Curbside.Game.Flow;

/// <summary>What the current run has come to so far, read from the display, the car and the road.</summary>
/// <param name="Cash">Cash earned in this run.</param>
/// <param name="Delivered">Passengers set down at their drop-off points.</param>
/// <param name="Passengers">Passengers placed along the road.</param>
/// <param name="Pieces">Road pieces the level was built from.</param>
/// <param name="Distance">Distance the car has driven, rounded to hundredths of a unit.</param>
public readonly record struct RunFigures(int Cash, int Delivered, int Passengers, int Pieces, float Distance);
