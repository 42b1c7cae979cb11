using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The progress bar: one cell per passenger, lit as passengers are picked up and dropped.</summary>
public class ProgresBarControl : Behaviour
{
    public static ProgresBarControl? Instance;

    public TargetWalker? Car;

    protected override void Awake() => Instance = this;

    public void startEndControl(bool start) { }

    public void ProgressBarActivity(bool dropped) { }

    public void StartProgressBarActivity() { }
}
