namespace Curbside.Platform.UI;

/// <summary>Creation of interface objects.</summary>
public static class Widgets
{
    /// <summary>The layer of interface objects; the interface camera draws it.</summary>
    public const int UILayer = 5;

    /// <summary>A scene object with a layout rectangle on the interface layer, under <paramref name="parent"/> (local placement kept).</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform()) { Layer = UILayer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The object's layout rectangle; fails clearly for an object made without one.</summary>
    public static RectTransform GetRectTransform(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"{go.Name} has no RectTransform; create interface objects with Widgets.Create");
}
