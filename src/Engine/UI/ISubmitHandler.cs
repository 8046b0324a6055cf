namespace Kickabout.Engine.UI;

/// <summary>Called when the object is selected and Enter is pressed.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
