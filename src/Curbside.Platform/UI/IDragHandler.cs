namespace Curbside.Platform.UI;

/// <summary>Receives a call when the dragging pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
