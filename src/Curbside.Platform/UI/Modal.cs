namespace Curbside.Platform.UI;

/// <summary>
/// Marks a panel modal while its object is active and the component enabled: the keys that hold the screen then do
/// not reach the full-screen touch area. Pointers are not affected; the panel's own widgets catch them.
/// </summary>
public sealed class Modal : Behaviour
{
    internal override void EngineActivate() => Engine.Active.UI.AddModal(this);

    internal override void EngineDeactivate() => Engine.Current?.UI.RemoveModal(this);

    internal override void EngineDestroy() => Engine.Current?.UI.RemoveModal(this);
}
