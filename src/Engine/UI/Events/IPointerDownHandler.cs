namespace Kickabout.Engine.UI.Events;

/// <summary>Implemented by a behaviour to receive PointerDown events; the event goes to the nearest such behaviour at or above the target.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
