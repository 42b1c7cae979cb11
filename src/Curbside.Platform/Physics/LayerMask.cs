namespace Curbside.Platform.Physics;

/// <summary>Layer names and masks of the running engine (the built-in names when none runs).</summary>
public static class LayerMask
{
    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (Engine.Current is { } engine) return engine.Physics.NameToLayer(layerName);
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < PhysicsWorld.LayerCount; i++)
        {
            if (PhysicsWorld.DefaultLayerName(i) == layerName) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string LayerToName(int layer) =>
        Engine.Current?.Physics.LayerToName(layer) ?? ((uint)layer < PhysicsWorld.LayerCount ? PhysicsWorld.DefaultLayerName(layer) : "");

    /// <summary>The mask with a bit for each named layer; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
