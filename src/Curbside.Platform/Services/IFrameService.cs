namespace Curbside.Platform.Services;

/// <summary>A service that keeps its own timers; the engine ticks it every frame in real time, also while the game is suspended.</summary>
public interface IFrameService
{
    void Tick(Engine engine, float unscaledDeltaTime);
}
