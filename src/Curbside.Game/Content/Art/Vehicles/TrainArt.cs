namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// The two looks a train picks from when it appears: a red regional train with a pantograph and a blue-and-silver
/// express with a pointed nose. Each is a locomotive and three carriages, 1.1 units wide and about 14 long, facing up.
/// </summary>
public static class TrainArt
{
    private static VehicleLook[]? looks;

    public static IReadOnlyList<VehicleLook> Looks => looks ?? ArtCache.Once(ref looks, () => [
        TrainPainter.Build("regional", "Regional train", express: false),
        TrainPainter.Build("express", "Express train", express: true),
    ]);
}
