namespace Curbside.Platform;

/// <summary>A scene: a name and a factory that creates its root objects in order.</summary>
public sealed class SceneDefinition(string name, Action build)
{
    public string Name { get; } = name;

    internal Action Build { get; } = build;
}
