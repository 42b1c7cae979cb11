using Curbside.Game.Content.Scenes;
using Curbside.Game.Content.Sound;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Content;

/// <summary>Registers the game's scenes and project settings with an engine; the host then loads build index 0.</summary>
public static class GameSetup
{
    public static void Register(Engine engine, GameOptions? options = null)
    {
        GameOptions.Current = options ?? new GameOptions();
        // Sound is made only for a mix someone hears: a sound device or a recording.
        engine.Audio.WhenHeard(SoundBank.Current.MakeInBackground);
        Physics2D.SetLayerName(Layers.EnemyCar, Layers.EnemyCarName);
        // Crossing lanes pass over each other.
        Physics2D.IgnoreLayerCollision(Layers.EnemyCar, Layers.EnemyCar);
        // the keyboard's and gamepad's focus drawn in the game's own colours
        engine.UI.FocusFrame = Art.Ui.GlyphArt.FocusRing;
        engine.UI.FocusPadding = 14f;
        engine.Scenes.Register(new SceneDefinition(BootScene.Name, BootScene.Build));
        engine.Scenes.Register(new SceneDefinition(StartScene.Name, StartScene.Build));
        engine.Scenes.Register(new SceneDefinition(GameScene.Name, GameScene.Build));
    }
}
