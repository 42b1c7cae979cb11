using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>Registers the game's scenes and project settings with an engine; the host then loads build index 0.</summary>
public static class GameSetup
{
    public static GameOptions Options { get; private set; } = new();

    public static void Register(Engine engine, GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        RunProbe.Reset();
        engine.Scenes.Register(new SceneDefinition("Boot", () => { }));
        engine.Scenes.Register(new SceneDefinition("Start", () => { }));
        engine.Scenes.Register(new SceneDefinition("Game", () => { }));
    }
}
