namespace Kickabout.Engine.UI.Events;

/// <summary>Called when the object becomes the selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
