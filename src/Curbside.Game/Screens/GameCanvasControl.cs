using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The in-game display: city panel, call-for-ride panel, cash and the touch input that drives the car.</summary>
public class GameCanvasControl : Behaviour
{
    public static GameCanvasControl? Instance;

    /// <summary>The praise lines shown when a passenger gets out; shuffled once per launch and shared by every display.</summary>
    public string[] InspirationTexts = { "Thanks", "Excellent", "Nice Driving", "5 Star", "Professoinal", "Worth it" };

    /// <summary>The call-for-ride panel.</summary>
    public GameObject? PickUpPanel;

    protected internal override void Awake() => Instance = this;
}
