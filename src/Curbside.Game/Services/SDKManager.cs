using Curbside.Game.Flow;

namespace Curbside.Game.Services;

/// <summary>The analytics hook, kept for the whole process: level events carry the stored level and send nothing.</summary>
public class SDKManager : Singleton<SDKManager>
{
    public void levelStartEvent(int level) { }

    public void levelCompleteEvent(int level) { }

    public void levelFailedEvent(int level) { }

    public void levelSkipEvent(int level) { }
}
