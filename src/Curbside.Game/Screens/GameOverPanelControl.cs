using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The panel that ends every run: the second-chance offer, the restart view or the level-complete view.</summary>
public class GameOverPanelControl : Behaviour
{
    public static GameOverPanelControl? Instance;
    public GameCanvasControl? GCC;
    public TargetWalker? Car;

    protected override void Awake() => Instance = this;

    public void ResetPanel() { }
}
