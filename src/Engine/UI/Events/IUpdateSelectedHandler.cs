namespace Kickabout.Engine.UI.Events;

/// <summary>Called when the object is selected, once a frame after pointer events (keyboard editing).</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected();
}
