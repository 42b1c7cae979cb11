using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Traffic;

/// <summary>
/// A bare scene for the traffic's own rules: the game's layers, a stored level, a traffic container and lane spawners
/// or trains made as the crossing templates make them, stepped one physics step per frame.
/// </summary>
internal sealed class TrafficRig : IDisposable
{
    /// <summary>The engine's fixed step: one per frame.</summary>
    public const float Step = 1f / 60f;

    public TrafficRig(int level = 1, int seed = 1)
    {
        Test = new TestEngine(seed);
        GameSetup.Register(Test.Engine, new GameOptions());
        Test.Engine.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        Container = new GameObject("Enemy Cars");
    }

    public TestEngine Test { get; }

    public GameObject Container { get; }

    /// <summary>A lane spawner at <paramref name="at"/> facing <paramref name="heading"/>, set up as a template would be.</summary>
    public CarSpawner Spawner(Vector3 at, float heading, Action<CarSpawner>? setup = null, EnemyCarControl?[]? cars = null)
    {
        var template = new Template("Test Lane", () =>
        {
            var go = new GameObject("Lane");
            go.Transform.Position = at;
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, heading);
            var s = go.AddComponent<CarSpawner>();
            s.EnemmyCars = cars ?? VehicleTemplates.CarSet();
            setup?.Invoke(s);
            return go;
        });
        var spawner = EngineObject.Instantiate(template.Component<CarSpawner>());
        spawner.EnemyCarsContainer = Container;
        return spawner;
    }

    /// <summary>A train spawner at <paramref name="at"/>, its object turned to <paramref name="turn"/>, with a direction code.</summary>
    public TrainSpwaner Trains(Vector3 at, float turn, int code)
    {
        var template = new Template("Test Track", () =>
        {
            var go = new GameObject("Track");
            go.Transform.Position = at;
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            var s = go.AddComponent<TrainSpwaner>();
            s.train = VehicleTemplates.Train.Component<EnemyCarControl>();
            s.rotation = code;
            s.spawnRange = 7;
            return go;
        });
        var spawner = EngineObject.Instantiate(template.Component<TrainSpwaner>());
        spawner.EnemyCarsContainer = Container;
        return spawner;
    }

    /// <summary>A trigger zone with a tag, the kind the crossing templates place on a lane.</summary>
    public static GameObject Zone(string tag, Vector3 at, Vector2 size)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        return go;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Steps(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Test.Engine.Frame(Step);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    public void Dispose() => Test.Dispose();
}
