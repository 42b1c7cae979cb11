/*
 * Builds the waiting screen in code: one camera that shows only the interface layer, a canvas
 * bound to that camera with the tall title card on it, and last the control component that runs
 * the scene.
 */
using System.Numerics;
using Curbside.Game.Content.Art;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Scenes;

/// <summary>The start scene: the title card while the outside services come up, then the game scene.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        var camGo = new GameObject("Start Camera");
        camGo.Layer = Layers.UI;
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = UiCamera.OrthographicSize;
        cam.BackgroundColor = Palette.Sky;
        // The mask has only the UI layer's bit set, so objects left on other layers do not show
        // here.
        cam.CullingMask = 1 << Layers.UI;

        var canvasGo = Widgets.Create("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        TitleCard.Build(canvasGo.Transform, wide: false);

        new GameObject("Start Scene Control").AddComponent<StartSceneControl>();
    }
}
