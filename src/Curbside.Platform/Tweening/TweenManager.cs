namespace Curbside.Platform.Tweening;

/// <summary>Runs the value animations of one engine, in game time.</summary>
public sealed class TweenManager
{
    internal TweenManager(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
