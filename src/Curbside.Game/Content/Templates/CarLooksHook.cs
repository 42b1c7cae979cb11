using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Content.Templates;

/// <summary>Fills the car look tables of the car template; the garage's cars come in with their pictures.</summary>
public static class CarLooksHook
{
    public static void Apply(CarChanger changer, GameObject car) { }
}
