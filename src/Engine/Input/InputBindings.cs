using System.Globalization;
using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Input;

/// <summary>
/// The world's map from named actions to keys and gamepad buttons, which <see cref="VirtualInput"/>
/// reads every frame. Actions are defined with their defaults; a rebind that would give one input
/// to two actions is refused. <see cref="Serialize"/>/<see cref="Load"/> turn the current map into
/// a line the game keeps in its preferences. Main thread only.
/// </summary>
public sealed class InputBindings
{
    private readonly List<string> _order = new();
    private readonly Dictionary<string, InputBinding> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding> _current = new(StringComparer.Ordinal);

    /// <summary>Raised after any binding changes (prompts that show keys refresh on it).</summary>
    public event Action? Changed;

    /// <summary>The actions in the order they were defined.</summary>
    public IReadOnlyList<string> Actions => _order;

    /// <summary>Adds an action (or replaces its defaults) and binds it to them.</summary>
    public void Define(string action, GamepadButton pad, params Key[] keys)
    {
        var binding = new InputBinding(keys.ToArray(), pad);
        if (!_defaults.ContainsKey(action)) _order.Add(action);
        _defaults[action] = binding;
        _current[action] = binding;
        Changed?.Invoke();
    }

    public bool IsDefined(string action) => _current.ContainsKey(action);

    /// <summary>The action's binding; an unknown action has none.</summary>
    public InputBinding Get(string action) =>
        _current.TryGetValue(action, out var b) ? b : new InputBinding(Array.Empty<Key>(), 0);

    public Key KeyOf(string action) => Get(action).Primary;

    public GamepadButton PadOf(string action) => Get(action).Pad;

    /// <summary>Whether any key of the action is held in <paramref name="frame"/>.</summary>
    internal bool KeysHeld(string action, InputFrame frame, out bool pressed)
    {
        pressed = false;
        bool held = false;
        // Indexed, not foreach: the keys are a list interface, whose enumerator is an allocation
        // for every action read on every frame.
        var keys = Get(action).Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            held |= frame.Keys[(int)keys[i]];
            pressed |= frame.KeyPresses[(int)keys[i]] > 0;
        }
        return held;
    }

    internal bool PadHeld(string action, InputFrame frame, out bool pressed)
    {
        var b = Get(action).Pad;
        pressed = b != 0 && frame.GamepadConnected && frame.GamepadButtonPresses[(int)b] > 0;
        return b != 0 && frame.GamepadConnected && frame.GamepadButtons[(int)b];
    }

    /// <summary>Makes <paramref name="key"/> the action's key unless another action uses it.</summary>
    public BindResult BindKey(string action, Key key)
    {
        if (!_current.TryGetValue(action, out var binding))
            return new BindResult(false, null, "no action named '" + action + "'");
        if (key == Key.None)
            return new BindResult(false, null, "no key given");
        foreach (var other in _order)
        {
            if (other != action && _current[other].Uses(key))
                return new BindResult(false, other);
        }
        _current[action] = binding.WithPrimary(key);
        Changed?.Invoke();
        return BindResult.Ok;
    }

    /// <summary>Makes <paramref name="button"/> the action's gamepad button unless another action uses it.</summary>
    public BindResult BindPad(string action, GamepadButton button)
    {
        if (!_current.TryGetValue(action, out var binding))
            return new BindResult(false, null, "no action named '" + action + "'");
        foreach (var other in _order)
        {
            if (button != 0 && other != action && _current[other].Pad == button)
                return new BindResult(false, other);
        }
        _current[action] = binding with { Pad = button };
        Changed?.Invoke();
        return BindResult.Ok;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, binding) in _defaults)
            _current[action] = binding;
        Changed?.Invoke();
    }

    /// <summary>Only what differs from the defaults: <c>Action=Key/PadButton;...</c>.</summary>
    public string Serialize()
    {
        var sb = new StringBuilder();
        foreach (var action in _order)
        {
            var now = _current[action];
            var was = _defaults[action];
            if (now.Primary == was.Primary && now.Pad == was.Pad) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(action).Append('=').Append(now.Primary).Append('/').Append(now.Pad.ToString());
        }
        return sb.ToString();
    }

    /// <summary>
    /// Starts from the defaults and applies a line from <see cref="Serialize"/>. Entries for unknown
    /// actions, unknown inputs or taken inputs are logged and skipped; the rest still apply.
    /// </summary>
    public void Load(string? text)
    {
        foreach (var (action, binding) in _defaults)
            _current[action] = binding;
        foreach (var entry in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('='), slash = entry.LastIndexOf('/');
            if (eq <= 0 || slash < eq)
            {
                Log.Warning("Input: ignored the binding '" + entry + "' (expected Action=Key/Button)");
                continue;
            }
            string action = entry[..eq];
            string keyText = entry[(eq + 1)..slash], padText = entry[(slash + 1)..];
            if (!_current.ContainsKey(action))
            {
                Log.Warning("Input: ignored a binding for the unknown action '" + action + "'");
                continue;
            }
            var binding = _current[action];
            if (Enum.TryParse<Key>(keyText, out var key) && Enum.IsDefined(key) && key != Key.None)
                binding = binding.WithPrimary(key);
            else
                Log.Warning("Input: ignored the unknown key '" + keyText + "' for " + action);
            if (TryPad(padText, out var pad))
                binding = binding with { Pad = pad };
            else
                Log.Warning("Input: ignored the unknown gamepad button '" + padText + "' for " + action);
            _current[action] = binding;
        }
        // Entries are applied together (a swap passes through a conflict one at a time); a stored
        // map that still gives one input to two actions was not made here and is dropped whole.
        if (FindConflict() is { } clash)
        {
            Log.Warning("Input: the stored bindings give " + clash + " to two actions; using the defaults");
            foreach (var (action, binding) in _defaults)
                _current[action] = binding;
        }
        Changed?.Invoke();
    }

    private static bool TryPad(string text, out GamepadButton pad)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == 0)
        {
            pad = 0;
            return true;
        }
        return Enum.TryParse(text, out pad) && Enum.IsDefined(pad);
    }

    private string? FindConflict()
    {
        var keys = new HashSet<Key>();
        var pads = new HashSet<GamepadButton>();
        foreach (var action in _order)
        {
            var b = _current[action];
            foreach (var k in b.Keys)
                if (!keys.Add(k)) return k.ToString();
            if (b.Pad != 0 && !pads.Add(b.Pad)) return b.Pad.ToString();
        }
        return null;
    }
}
