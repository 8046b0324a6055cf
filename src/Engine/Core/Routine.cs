using System.Collections;

namespace Kickabout.Engine.Core;

/// <summary>
/// A running routine: an iterator owned by a behaviour. It may yield null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="Routine"/>, a nested <see cref="IEnumerator"/>
/// (run as a routine of the same owner) or an <see cref="IAsyncOperation"/>.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator _body;
    private object? _waitingOn;
    private double _resumeAt;
    private int _lastFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the iterator has run to its end or the routine was stopped.</summary>
    public bool IsDone { get; private set; }

    internal bool ReadyToResume()
    {
        if (IsDone || _lastFrame == Time.FrameCount) return false;
        switch (_waitingOn)
        {
            case null:
                return true;
            case WaitForSeconds:
                return Time.Elapsed >= _resumeAt;
            case WaitForRealSeconds:
                return Time.UnscaledElapsed >= _resumeAt;
            case WaitUntil until:
                return Check(until.Condition, true);
            case WaitWhile wait:
                return Check(wait.Condition, false);
            case Routine other:
                return other.IsDone;
            case IAsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    internal void Advance()
    {
        _lastFrame = Time.FrameCount;
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(Owner + " routine", e);
            more = false;
        }
        if (!more || IsDone)
        {
            Finish();
            return;
        }
        Wait(_body.Current);
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _waitingOn = null;
        Owner.ForgetRoutine(this);
    }

    private void Wait(object? instruction)
    {
        switch (instruction)
        {
            case WaitForSeconds s:
                _resumeAt = Time.Elapsed + s.Seconds;
                _waitingOn = s;
                break;
            case WaitForRealSeconds r:
                _resumeAt = Time.UnscaledElapsed + r.Seconds;
                _waitingOn = r;
                break;
            case IEnumerator nested:
                _waitingOn = Owner.StartRoutine(nested);
                break;
            default:
                _waitingOn = instruction;
                break;
        }
    }

    private bool Check(Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            Log.Exception(Owner + " routine condition", e);
            Finish();
            return false;
        }
    }
}
