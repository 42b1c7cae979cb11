namespace Curbside.Platform.UI;

/// <summary>Receives a call when the dragging pointer is lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
