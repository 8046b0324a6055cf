namespace Kickabout.Engine.UI.Events;

/// <summary>Implemented by a behaviour to receive PointerExit events; the event goes to the nearest such behaviour at or above the target.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
