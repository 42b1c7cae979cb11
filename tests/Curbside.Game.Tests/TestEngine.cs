using Curbside.Platform;

namespace Curbside.Game.Tests;

/// <summary>An engine for one game test, stepped with a fixed clock; fails the test if any callback threw.</summary>
public sealed class TestEngine : IDisposable
{
    public const float Frame60 = 1f / 60f;

    public TestEngine(int seed = 1)
    {
        Errors = new StringWriter();
        Engine = new Engine(new EngineOptions { Seed = seed, ErrorOutput = Errors });
    }

    public Engine Engine { get; }

    public StringWriter Errors { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Frame60);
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
