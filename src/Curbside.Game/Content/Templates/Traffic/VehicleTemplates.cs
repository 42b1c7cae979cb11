using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Content.Sound;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>
/// The cross-traffic vehicles: the regular cars, the truck (always the last entry of a lane's list), the same cars
/// for the turning lanes (they remove themselves if they ever get stranded) and the train with its two looks and horn.
/// Cars and the truck are dynamic bodies driven by velocity, or by position requests on a curve, so a knock from the
/// player's car shoves them; the train is kinematic and never shoved.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>A turning car still on the road after this long has lost its way and is taken off.</summary>
    public const float StrandedSeconds = 30f;

    /// <summary>Colliders sit a little inside the pictures, so a graze of the paint is not yet a crash.</summary>
    private const float ColliderInset = 0.06f;

    public static readonly Template[] Cars = Enumerable.Range(0, TrafficArt.Cars.Count)
        .Select(i => new Template("Enemy Car " + i, () => BuildCar("Enemy Car " + i, TrafficArt.Cars[i], false)))
        .ToArray();

    public static readonly Template Truck = new("Enemy Truck", () => BuildCar("Enemy Truck", TrafficArt.Truck, false));

    public static readonly Template[] TurningCars = Enumerable.Range(0, TrafficArt.Cars.Count)
        .Select(i => new Template("Turning Car " + i, () => BuildCar("Turning Car " + i, TrafficArt.Cars[i], true)))
        .ToArray();

    public static readonly Template TurningTruck = new("Turning Truck", () => BuildCar("Turning Truck", TrafficArt.Truck, true));

    public static readonly Template Train = new("Train", BuildTrain);

    /// <summary>A train's length, nose to tail.</summary>
    public static float TrainLength => TrainArt.Looks[0].BodySize.Y;

    /// <summary>A lane's list: every regular car, then the truck.</summary>
    public static EnemyCarControl?[] CarSet() => Set(Cars, Truck);

    /// <summary>The list of a turning lane.</summary>
    public static EnemyCarControl?[] TurningSet() => Set(TurningCars, TurningTruck);

    private static EnemyCarControl?[] Set(Template[] cars, Template truck)
    {
        var set = new EnemyCarControl?[cars.Length + 1];
        for (int i = 0; i < cars.Length; i++) set[i] = cars[i].Component<EnemyCarControl>();
        set[^1] = truck.Component<EnemyCarControl>();
        return set;
    }

    private static GameObject BuildCar(string name, VehicleLook look, bool turning)
    {
        var car = new GameObject(name) { Tag = Tags.EnemyCar, Layer = Layers.EnemyCar };
        var body = car.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.Interpolate = true;
        body.GravityScale = 0f;
        body.AngularDrag = 0f;
        var box = car.AddComponent<BoxCollider2D>();
        box.Size = look.BodySize - new Vector2(ColliderInset, ColliderInset);
        var sr = car.AddComponent<SpriteRenderer>();
        sr.Sprite = look.Body;
        sr.SortingOrder = TrafficLayout.VehicleOrder;
        // The shadow is child 0: a flyover lifts its draw order with the car's.
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(car.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0.1f, -0.12f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = look.Shadow;
        shadowRenderer.SortingOrder = TrafficLayout.ShadowOrder;

        car.AddComponent<EnemyCarControl>();
        var follower = car.AddComponent<EnemyCarFollowScript>();
        follower.Enabled = false;
        if (turning) car.AddComponent<DestroyAfterTime>().duration = StrandedSeconds;
        return car;
    }

    /// <summary>
    /// A train's object sits at its nose, the body trailing behind, so that a train placed at a lane's entry is wholly
    /// out of sight and its zones can be measured from the front.
    /// </summary>
    private static GameObject BuildTrain()
    {
        var looks = TrainArt.Looks;
        float length = TrainLength;
        var train = new GameObject("Train") { Tag = Tags.EnemyCar };
        var body = train.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.Interpolate = true;
        var box = train.AddComponent<BoxCollider2D>();
        box.Size = looks[0].BodySize - new Vector2(ColliderInset, ColliderInset);
        box.Offset = new Vector2(0f, -length / 2f);
        box.IsTrigger = true;
        var sr = train.AddComponent<SpriteRenderer>();
        sr.Sprite = FromNose(looks[0]);
        sr.SortingOrder = TrafficLayout.VehicleOrder;
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(train.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0.12f, -length / 2f - 0.12f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = looks[0].Shadow;
        shadowRenderer.SortingOrder = TrafficLayout.ShadowOrder;

        var source = train.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0f;
        var control = train.AddComponent<EnemyCarControl>();
        control.isTrain = true;
        control.TrainSprite = new Sprite?[] { FromNose(looks[0]), FromNose(looks[1]) };
        control.ASTrain = source;
        control.TrainHorn = SoundBank.Current.TrainHorn;
        return train;
    }

    private static readonly Dictionary<string, Sprite> noses = new();

    /// <summary>The same picture held by its nose: the pivot moved from the centre to the front edge of the body.</summary>
    private static Sprite FromNose(VehicleLook look)
    {
        var s = look.Body;
        if (noses.TryGetValue(s.Name, out var cached)) return cached;
        float pad = (s.Height - look.BodySize.Y * s.PixelsPerUnit) / 2f;
        var nose = new Sprite(s.Name + "-nose", s.Width, s.Height, s.Recipe, s.PixelsPerUnit, new Vector2(0.5f, 1f - pad / s.Height));
        noses[s.Name] = nose;
        return nose;
    }
}
