namespace Curbside.Desktop.Host;

/// <summary>Who holds the screen: the player alone, a held finger whenever touches count, or the autopilot.</summary>
public enum InputMode
{
    None,
    Hold,
    Autoplay,
}
