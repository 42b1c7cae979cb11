namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>The body a car is built on: its outline seen from above, where its wheels sit and how long its cabin is.</summary>
public enum CarShape
{
    Sedan,
    Hatchback,
    Pickup,
    Van,
    Suv,
    Sports,
    RetroCab,
    Compact,
    Muscle,
    Limousine,
    Wagon,
    LondonCab,
    Coupe,
    OffRoader,
    Electric,
    Supercar,
    Hover,
    Formula,
    Roadster,
    Wedge,
    Bus,
    Delivery,
}
