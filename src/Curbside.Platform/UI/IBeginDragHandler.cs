namespace Curbside.Platform.UI;

/// <summary>Receives a call when a pointer pressed on the object or below it has moved far enough to drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
