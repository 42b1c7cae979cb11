namespace Curbside.Platform.UI;

/// <summary>Receives a call when the pointer that went down on this object is lifted (or starts a drag that another object takes).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
