using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Flow;

/// <summary>
/// Points a canvas at the interface camera that survives scene loads: after the first game scene, each new scene's
/// own interface camera is discarded in favour of the first one, and the scene's canvas must follow it.
/// </summary>
public class CanvasCameraLink : Behaviour
{
    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        var keeper = UICameraControl.Existing;
        if (canvas is null || keeper is null) return;
        var cam = keeper.GetComponent<Camera>();
        if (cam is not null) canvas.WorldCamera = cam;
    }
}
