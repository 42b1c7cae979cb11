/*
 * Keeps the registered scenes in a list whose positions are the build indices, so the order of
 * Register calls decides them. Load only looks a scene up and records it in Pending; it builds
 * nothing and leaves Active alone. Setting Active counts a load, and RaiseLoaded separately tells
 * the subscribers.
 */
namespace Curbside.Platform;

/// <summary>The scene list in build order, the active scene and the scene-loaded event.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = new();
    private readonly Engine engine;

    internal SceneRegistry(Engine engine) => this.engine = engine;

    public Scene Active
    {
        get => active;
        internal set
        {
            active = value;
            Loads++;
        }
    }

    /// <summary>
    /// Index -1 makes Scene.IsValid false until a first scene is set.
    /// </summary>
    private Scene active = new("", -1);

    /// <summary>Scenes loaded so far, reloads of the same scene included: a new count is a fresh scene.</summary>
    public int Loads { get; private set; }

    public int Count => scenes.Count;

    internal SceneDefinition? Pending { get; set; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene at the next build index.</summary>
    public void Register(SceneDefinition scene)
    {
        if (scenes.Exists(s => s.Name == scene.Name)) throw new InvalidOperationException($"scene {scene.Name} is registered twice");
        scenes.Add(scene);
    }

    public void Load(string name)
    {
        var def = scenes.Find(s => s.Name == name);
        if (def is null)
        {
            engine.Errors.Report(new ArgumentException($"no scene named '{name}'"), null, "LoadScene");
            return;
        }
        // The last valid request wins: it replaces one still pending, while an unknown name is
        // reported above and leaves the earlier request standing.
        Pending = def;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            engine.Errors.Report(new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}"), null, "LoadScene");
            return;
        }
        Pending = scenes[buildIndex];
    }

    internal int IndexOf(SceneDefinition def) => scenes.IndexOf(def);

    internal void RaiseLoaded(Scene scene)
    {
        var handlers = SceneLoaded;
        if (handlers is null) return;
        // Handlers are called one at a time so that one that throws is reported and the rest still
        // run; invoking the event directly would stop at the first exception.
        foreach (Action<Scene> h in handlers.GetInvocationList())
        {
            try { h(scene); }
            catch (Exception ex) { engine.Errors.Report(ex, h.Target as EngineObject, "sceneLoaded"); }
        }
    }
}
