namespace Curbside.Platform;

/// <summary>Loads scenes by name or build index. A load happens at the end of the frame that asks for it.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Engine.Active.Scenes.Load(name);

    public static void LoadScene(int buildIndex) => Engine.Active.Scenes.Load(buildIndex);

    public static Scene GetActiveScene() => Engine.Active.Scenes.Active;

    public static int SceneCountInBuildSettings => Engine.Active.Scenes.Count;

    /// <summary>Raised after a scene's objects are awake and enabled, before their Start.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Engine.Active.Scenes.SceneLoaded += value;
        remove { if (Engine.Current is { } e) e.Scenes.SceneLoaded -= value; }
    }
}
