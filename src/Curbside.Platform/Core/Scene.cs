namespace Curbside.Platform;

/// <summary>The identity of a loaded scene.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public bool IsValid => BuildIndex >= 0;
}
