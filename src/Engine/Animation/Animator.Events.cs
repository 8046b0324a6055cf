using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Animation;

public sealed partial class Animator
{
    // Receiver lookups by (behaviour type, method name); null records "no such method".
    private static readonly Dictionary<(Type, string), EventReceiver?> Receivers = new();

    [NotCopied] private List<AnimatorPlayback.FiredEvent>? _fired;
    [NotCopied] private List<Behaviour>? _behaviours;
    [NotCopied] private HashSet<string>? _unheard;

    private enum ArgumentKind { None, String, Int, Float, Event }

    private sealed record EventReceiver(MethodInfo Method, ArgumentKind Argument);

    private void FireEvents()
    {
        if (_fired is null || _fired.Count == 0)
            return;
        // Receivers may set parameters; those take effect from the next evaluation.
        for (int i = 0; i < _fired.Count; i++)
            Dispatch(_fired[i].Event);
        _fired.Clear();
    }

    /// <summary>Calls the event's method on every enabled behaviour of this object that has one.</summary>
    private void Dispatch(AnimationEvent e)
    {
        if (!IsAlive)
            return;
        var behaviours = _behaviours ??= new List<Behaviour>();
        behaviours.Clear();
        GameObject.GetComponents(behaviours);
        bool heard = false;
        foreach (var behaviour in behaviours)
        {
            if (!behaviour.IsActiveAndEnabled)
                continue;
            var receiver = FindReceiver(behaviour, e.FunctionName);
            if (receiver is null)
                continue;
            heard = true;
            object[]? args = receiver.Argument switch
            {
                ArgumentKind.String => e.StringArgs,
                ArgumentKind.Int => e.IntArgs,
                ArgumentKind.Float => e.FloatArgs,
                ArgumentKind.Event => e.SelfArgs,
                _ => null,
            };
            try
            {
                receiver.Method.Invoke(behaviour, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception($"{behaviour} animation event {e.FunctionName}", ex.InnerException);
            }
        }
        behaviours.Clear();
        if (!heard && !e.Optional)
        {
            _unheard ??= new HashSet<string>();
            if (_unheard.Add(e.FunctionName))
                Log.Warning($"{this}: animation event '{e.FunctionName}' has no receiver on {GameObject.Name}.");
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base walked here derives from Component, whose annotation keeps its methods.")]
    private static EventReceiver? FindReceiver(Behaviour behaviour, string name)
    {
        // Taking the behaviour rather than its type keeps this method free of annotated parameters,
        // which the annotation on Component would otherwise expose to reflection.
        var type = behaviour.GetType();
        if (Receivers.TryGetValue((type, name), out var cached))
            return cached;
        EventReceiver? best = null;
        // Private methods of base classes are only visible from the class that declares them.
        for (var t = type; t is not null && t != typeof(Behaviour) && best is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var p = m.GetParameters();
                ArgumentKind? kind = p.Length switch
                {
                    0 => ArgumentKind.None,
                    1 when p[0].ParameterType == typeof(string) => ArgumentKind.String,
                    1 when p[0].ParameterType == typeof(int) => ArgumentKind.Int,
                    1 when p[0].ParameterType == typeof(float) => ArgumentKind.Float,
                    1 when p[0].ParameterType == typeof(AnimationEvent) => ArgumentKind.Event,
                    _ => null,
                };
                if (kind is null)
                    continue;
                // With overloads, one that takes the event's data beats the bare one.
                if (best is null || best.Argument == ArgumentKind.None)
                    best = new EventReceiver(m, kind.Value);
            }
        }
        Receivers[(type, name)] = best;
        return best;
    }
}
