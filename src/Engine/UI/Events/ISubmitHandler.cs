namespace Kickabout.Engine.UI.Events;

/// <summary>Called when the object is selected and Enter is pressed.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
