namespace Curbside.Platform;

/// <summary>
/// Told whenever the world placement of a transform it listens to changes (the transform itself or a parent moved,
/// turned, scaled or was re-parented), so indexes of where things are need not look at everything each frame.
/// </summary>
internal interface ITransformListener
{
    void TransformChanged();
}
