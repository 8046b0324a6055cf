namespace Kickabout.Engine.Input;

/// <summary>A device layer that <see cref="VirtualInput"/> polls once a frame on the main thread.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with the current state.</summary>
    void Poll(InputFrame frame);

    string GetClipboard();

    void SetClipboard(string text);

    /// <summary>Applies the cursor mode; called when <see cref="Cursor"/> changes.</summary>
    void ApplyCursor(CursorLockMode lockState, bool visible);
}
