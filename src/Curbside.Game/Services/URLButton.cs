using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Services;

/// <summary>
/// A link button: its first child's label carries the address, which a click opens in the system browser with white
/// space trimmed from both ends. Only absolute http and https addresses are opened; a button whose label holds no
/// such address hides itself and opens nothing.
/// </summary>
public class URLButton : Behaviour
{
    /// <summary>The button whose label holds the address to open.</summary>
    public Button? thisButton;

    private Action? onClick;

    protected override void Awake() => thisButton = GetComponent<Button>();

    /// <summary>The address on the first child's label, trimmed; empty without one.</summary>
    public string Address =>
        Transform.ChildCount > 0 && Transform.GetChild(0).GetComponent<Text>() is { } label ? label.Value.Trim() : "";

    /// <summary>The label holds an address the platform opens.</summary>
    public bool HasAddress => Engine.Current?.Services.Urls.CanOpen(Address) == true;

    protected override void OnEnable()
    {
        if (!HasAddress)
        {
            GameObject.SetActive(false);
            return;
        }
        onClick ??= OpenAddress;
        thisButton?.OnClick.AddListener(onClick);
    }

    protected override void OnDisable()
    {
        if (onClick is not null) thisButton?.OnClick.RemoveListener(onClick);
    }

    public void OpenAddress()
    {
        string address = Address;
        if (address.Length > 0) Engine.Current?.Services.Urls.Open(address);
    }
}
