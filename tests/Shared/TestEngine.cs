using Curbside.Platform;

namespace Curbside.Tests;

/// <summary>An engine for one test, stepped with a fixed clock; fails the test if any callback threw.</summary>
public sealed class TestEngine : IDisposable
{
    public const float Frame60 = 1f / 60f;

    public TestEngine(int seed = 1, int width = 540, int height = 960)
    {
        Errors = new StringWriter();
        Engine = new Engine(new EngineOptions { Seed = seed, ScreenWidth = width, ScreenHeight = height, ErrorOutput = Errors });
    }

    public Engine Engine { get; }

    public StringWriter Errors { get; }

    /// <summary>Registers a scene and loads it at once.</summary>
    public void Load(string name, Action build)
    {
        Engine.Scenes.Register(new SceneDefinition(name, build));
        Engine.LoadSceneNow(name);
    }

    public void Step(int frames = 1, float dt = Frame60)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(dt);
    }

    public void StepSeconds(float seconds, float dt = Frame60)
    {
        int frames = (int)Math.Round(seconds / dt);
        Step(frames, dt);
    }

    public void Dispose()
    {
        try
        {
            Assert.True(Engine.Errors.Count == 0, "callbacks failed:\n" + Errors);
        }
        finally
        {
            Engine.Dispose();
        }
    }
}
