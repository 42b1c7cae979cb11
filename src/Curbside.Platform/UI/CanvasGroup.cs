namespace Curbside.Platform.UI;

/// <summary>Fades, disables or lets pointers through a whole branch of widgets: its own object's and its descendants'.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Multiplies the opacity of every widget in the branch (groups nested in groups multiply too).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>When false, buttons in the branch ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through the branch's widgets to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
