/*
 * Gives access to the playback's parameters by name, with all types held as numbers in _values:
 * ints rounded, flags as 0 or 1. The typed setters and getters go through Write and Read, which
 * resolve the name and check the type in Lookup. When that fails, a warning is raised, a write
 * changes nothing and a read gives 0.
 */
namespace Kickabout.Engine.Animation;

internal sealed partial class AnimatorPlayback
{
    public void SetFloat(string name, float value) => Write(name, value, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Write(name, value, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetTrigger(string name) => Write(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Write(name, 0f, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>
    /// Tests the name only, whatever the type, and raises no warning.
    /// </summary>
    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    private void Write(string name, float value, AnimatorParameterType type)
    {
        if (Lookup(name, type, out int i))
            _values[i] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Read(string name, AnimatorParameterType type) => Lookup(name, type, out int i) ? _values[i] : 0f;

    // A speed multiplier may be a float or an int parameter.
    private float ReadNumber(string name)
    {
        // Bypasses Lookup, which accepts a single numeric type per call.
        if (_parameterIndex.TryGetValue(name, out int i) && _types[i] is AnimatorParameterType.Float or AnimatorParameterType.Int)
            return _values[i];
        WarnOnce("speed:" + name, $"Animator ({Controller.Name}): speed parameter '{name}' is not a float or int parameter.");
        // 1 leaves the rate unchanged, where Read's fallback of 0 would stop it.
        return 1f;
    }

    /// <summary>
    /// Numeric types must match exactly: SetFloat on an Int parameter fails here and leaves the
    /// value as it was. On a type mismatch index is still set, so callers must check the result
    /// first.
    /// </summary>
    private bool Lookup(string name, AnimatorParameterType type, out int index)
    {
        if (!_parameterIndex.TryGetValue(name, out index))
        {
            // The key's prefix keeps this warning apart from the type and speed warnings for the
            // same name.
            WarnOnce("param:" + name, $"Animator ({Controller.Name}): no parameter '{name}'.");
            return false;
        }
        var actual = _types[index];
        // Bools and triggers are both flags; reading or setting one as the other is harmless.
        bool flagPair = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            && actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != type && !flagPair)
        {
            WarnOnce("type:" + name, $"Animator ({Controller.Name}): parameter '{name}' is a {actual}, not a {type}.");
            return false;
        }
        return true;
    }
}
