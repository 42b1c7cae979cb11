namespace Curbside.Platform.UI;

/// <summary>Receives a call when a pointer goes down on the object or on a widget below it that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
