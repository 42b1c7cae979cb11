namespace Curbside.Platform.UI;

/// <summary>Receives a call when a pointer is lifted over the object it went down on, without having dragged.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
