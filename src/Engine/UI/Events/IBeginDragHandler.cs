namespace Kickabout.Engine.UI.Events;

/// <summary>Implemented by a behaviour to receive BeginDrag events; the event goes to the nearest such behaviour at or above the target.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
