using System.Collections;

namespace Kickabout.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame
    /// after Update once what it yielded is satisfied. Routines stop when the object is
    /// switched off or destroyed; disabling the behaviour alone does not stop them.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var handle = new Routine(this, routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning("Routine not started: " + this + " is not active");
            handle.Finish();
            return handle;
        }
        (_routines ??= new List<Routine>()).Add(handle);
        GameObject.World.Registry.AddRoutine(handle);
        handle.Advance();
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        // Finishing a routine removes it from the list, so walk a copy.
        foreach (var r in _routines.ToArray()) r.Finish();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
