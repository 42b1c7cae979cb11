using System.Numerics;
using Curbside.Game.Car;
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

    public static readonly Template[] Cars = Enumerable.Range(0, StandInVehicleArt.CarCount)
        .Select(i => new Template("Enemy Car " + i, () => BuildCar("Enemy Car " + i, StandInVehicleArt.Car(i), TrafficLayout.CarWidth, TrafficLayout.CarLength, false)))
        .ToArray();

    public static readonly Template Truck = new("Enemy Truck", () =>
        BuildCar("Enemy Truck", StandInVehicleArt.Truck, TrafficLayout.TruckWidth, TrafficLayout.TruckLength, false));

    public static readonly Template[] TurningCars = Enumerable.Range(0, StandInVehicleArt.CarCount)
        .Select(i => new Template("Turning Car " + i, () => BuildCar("Turning Car " + i, StandInVehicleArt.Car(i), TrafficLayout.CarWidth, TrafficLayout.CarLength, true)))
        .ToArray();

    public static readonly Template TurningTruck = new("Turning Truck", () =>
        BuildCar("Turning Truck", StandInVehicleArt.Truck, TrafficLayout.TruckWidth, TrafficLayout.TruckLength, true));

    public static readonly Template Train = new("Train", BuildTrain);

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

    private static GameObject BuildCar(string name, Sprite picture, float width, float length, bool turning)
    {
        var car = new GameObject(name) { Tag = Tags.EnemyCar, Layer = Layers.EnemyCar };
        var body = car.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.GravityScale = 0f;
        body.AngularDrag = 0f;
        var box = car.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, length);
        var sr = car.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.SortingOrder = TrafficLayout.VehicleOrder;
        // The shadow is child 0: a flyover lifts its draw order with the car's.
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(car.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0.12f, -0.14f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = StandInVehicleArt.Shadow(width, length, false);
        shadowRenderer.SortingOrder = TrafficLayout.ShadowOrder;

        car.AddComponent<EnemyCarControl>();
        var follower = car.AddComponent<EnemyCarFollowScript>();
        follower.Enabled = false;
        if (turning) car.AddComponent<DestroyAfterTime>().duration = StrandedSeconds;
        return car;
    }

    private static GameObject BuildTrain()
    {
        var train = new GameObject("Train") { Tag = Tags.EnemyCar };
        var body = train.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        var box = train.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(TrafficLayout.TrainWidth, TrafficLayout.TrainLength);
        box.Offset = new Vector2(0f, -TrafficLayout.TrainLength / 2f);
        box.IsTrigger = true;
        var sr = train.AddComponent<SpriteRenderer>();
        sr.Sprite = StandInVehicleArt.Train(0);
        sr.SortingOrder = TrafficLayout.VehicleOrder;
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(train.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0.15f, -0.15f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = StandInVehicleArt.Shadow(TrafficLayout.TrainWidth, TrafficLayout.TrainLength, true);
        shadowRenderer.SortingOrder = TrafficLayout.ShadowOrder;

        var source = train.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0f;
        var control = train.AddComponent<EnemyCarControl>();
        control.isTrain = true;
        control.TrainSprite = new Sprite?[] { StandInVehicleArt.Train(0), StandInVehicleArt.Train(1) };
        control.ASTrain = source;
        control.TrainHorn = Horn;
        return train;
    }

    private static AudioClip? horn;

    /// <summary>The two-note horn of a train: reedy, a little out of tune, with a soft start and a long tail.</summary>
    public static AudioClip Horn => horn ??= MakeHorn();

    private static AudioClip MakeHorn()
    {
        const float length = 1.3f;
        var low = Synth.Tone(Waveform.Saw, 277.2f, length, 0.5f);
        var high = Synth.Tone(Waveform.Saw, 349.2f, length, 0.42f);
        var top = Synth.Tone(Waveform.Square, 415.3f, length, 0.16f, 0.3f);
        return Synth.Mix(low, high, top)
            .LowPass(1800f)
            .Tremolo(5.5f, 0.08f)
            .Envelope(new Adsr(0.06f, 0.2f, 0.85f, 0.35f))
            .Normalize(0.8f)
            .ToClip("TrainHorn");
    }
}
