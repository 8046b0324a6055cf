namespace Kickabout.Engine.UI;

/// <summary>Called when the object becomes the selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
