using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;

namespace Curbside.Game.Services;

/// <summary>The analytics hook, kept for the whole process: level events carry the stored level and send nothing.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class SDKManager : Singleton<SDKManager>
{
    public void levelStartEvent(int level) { }

    public void levelCompleteEvent(int level) { }

    public void levelFailedEvent(int level) { }

    public void levelSkipEvent(int level) { }
}
