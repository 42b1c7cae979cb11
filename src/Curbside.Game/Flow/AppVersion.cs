using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Flow;

/// <summary>A label showing the application's version.</summary>
public class AppVersion : Behaviour
{
    /// <summary>The text that shows the application's version, set by the scene builder.</summary>
    public Text? txtVersion;

    protected override void Awake()
    {
        if (txtVersion is not null) txtVersion.Value = Application.Version;
    }
}
