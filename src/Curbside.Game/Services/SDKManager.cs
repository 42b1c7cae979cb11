using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>The analytics hook: level events carry the stored level and send nothing.</summary>
public class SDKManager : Behaviour
{
    public static SDKManager? Instance;

    public void levelStartEvent(int level) { }

    public void levelCompleteEvent(int level) { }

    public void levelFailedEvent(int level) { }

    public void levelSkipEvent(int level) { }
}
