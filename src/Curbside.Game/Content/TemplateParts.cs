using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>Small pieces every template builder uses.</summary>
public static class TemplateParts
{
    /// <summary>An empty child object at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 local) => Child(parent.Transform, name, local);
}
