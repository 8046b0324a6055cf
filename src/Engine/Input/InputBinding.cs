namespace Kickabout.Engine.Input;

/// <summary>
/// What drives one named action: keyboard keys (the first is the one a player rebinds, the rest
/// are fixed alternatives such as the arrows) and one gamepad button (<c>0</c> for none).
/// </summary>
public sealed record InputBinding(IReadOnlyList<Key> Keys, GamepadButton Pad)
{
    /// <summary>The rebindable key, or <see cref="Key.None"/>.</summary>
    public Key Primary => Keys.Count > 0 ? Keys[0] : Key.None;

    public bool Uses(Key key) => key != Key.None && Keys.Contains(key);

    internal InputBinding WithPrimary(Key key)
    {
        var keys = Keys.ToList();
        if (keys.Count == 0) keys.Add(key);
        else keys[0] = key;
        // A fixed alternative equal to the new key would only list it twice.
        for (int i = keys.Count - 1; i > 0; i--)
            if (keys[i] == key) keys.RemoveAt(i);
        return this with { Keys = keys };
    }
}
