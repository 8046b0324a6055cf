using System.Diagnostics;

namespace Kickabout.Engine.Core;

/// <summary>
/// The frame loop of the current world. A host calls <see cref="Frame"/> once per frame on the main thread; engine
/// systems hook into its phases. Frame order: Input; Network; for each whole fixed step of
/// scaled time: FixedUpdate, PhysicsStep, PhysicsContacts; Start of new behaviours, Update;
/// routines; Animation; LateUpdate; BeforeDraw; Draw3D; DrawUI; end-of-frame destruction and
/// scene loads; EndOfFrame.
/// </summary>
public static class Runtime
{
    private static readonly Action[][] Handlers = CreateHandlerTable();

    /// <summary>True when the current world draws into no window: systems must not touch the native graphics library.</summary>
    public static bool Headless
    {
        get => World.Current.Headless;
        set => World.Current.Headless = value;
    }

    /// <summary>True while a frame of the current world is running (loads and destruction are deferred to its end).</summary>
    public static bool InFrame => World.Current.InFrame;

    /// <summary>Milliseconds the last frame spent outside drawing.</summary>
    public static double LastUpdateMs => World.Current.LastUpdateMs;

    /// <summary>Milliseconds the last frame spent in the Draw3D and DrawUI phases.</summary>
    public static double LastDrawMs => World.Current.LastDrawMs;

    /// <summary>
    /// Raised whenever a world is disposed, after its objects are gone and with that world
    /// current: systems let go of what they hold for it.
    /// </summary>
    public static event Action? ShuttingDown;

    /// <summary>
    /// Hooks a system into a phase of every world's frame (the handler works on the current
    /// world). Handlers persist across <see cref="Shutdown"/>.
    /// </summary>
    public static void AddPhaseHandler(FramePhase phase, Action handler)
    {
        var list = Handlers[(int)phase];
        if (Array.IndexOf(list, handler) >= 0) return;
        var grown = new Action[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = handler;
        Handlers[(int)phase] = grown;
    }

    public static void RemovePhaseHandler(FramePhase phase, Action handler)
    {
        var list = Handlers[(int)phase];
        int i = Array.IndexOf(list, handler);
        if (i < 0) return;
        var shrunk = new Action[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, i);
        Array.Copy(list, i + 1, shrunk, i, list.Length - i - 1);
        Handlers[(int)phase] = shrunk;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (capped at <see cref="Time.MaxDelta"/>).</summary>
    public static void Frame(float realDelta)
    {
        var world = World.Current;
        if (world.InFrame) throw new InvalidOperationException("Frame called from inside a frame");
        long t0 = Stopwatch.GetTimestamp();
        world.InFrame = true;
        var registry = world.Registry;
        long drawTicks = 0;
        try
        {
            Time.BeginFrame(realDelta);
            Run(FramePhase.Input);
            Run(FramePhase.Network);

            RunPendingStarts(registry);
            while (Time.TryBeginFixedStep())
            {
                var fixedList = registry.FixedList;
                for (int i = 0; i < fixedList.Count; i++)
                {
                    var b = fixedList[i];
                    if (b.HasStarted && b.IsActiveAndEnabled) b.RunFixedUpdate();
                }
                Run(FramePhase.PhysicsStep);
                Run(FramePhase.PhysicsContacts);
                Time.EndFixedStep();
            }
            Time.EndFixedSteps();

            RunPendingStarts(registry);
            var updateList = registry.UpdateList;
            for (int i = 0; i < updateList.Count; i++)
            {
                var b = updateList[i];
                if (b.HasStarted && b.IsActiveAndEnabled) b.RunUpdate();
            }

            var routines = registry.Routines;
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (r.ReadyToResume()) r.Advance();
            }

            Run(FramePhase.Animation);
            var lateList = registry.LateList;
            for (int i = 0; i < lateList.Count; i++)
            {
                var b = lateList[i];
                if (b.HasStarted && b.IsActiveAndEnabled) b.RunLateUpdate();
            }
            Run(FramePhase.BeforeDraw);

            long d0 = Stopwatch.GetTimestamp();
            Run(FramePhase.Draw3D);
            Run(FramePhase.DrawUI);
            drawTicks = Stopwatch.GetTimestamp() - d0;

            DelayedDestroyer.Run(world);
            FinishDestruction(registry);
            SceneManager.EndOfFrame();
            registry.Compact();
        }
        finally
        {
            world.InFrame = false;
            Time.EndFixedStep();
        }
        Run(FramePhase.EndOfFrame);
        long total = Stopwatch.GetTimestamp() - t0;
        world.LastDrawMs = drawTicks * 1000.0 / Stopwatch.Frequency;
        world.LastUpdateMs = (total - drawTicks) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// Disposes the current world: every object is destroyed (their callbacks run), systems let
    /// go of its state, and the next use starts from a fresh world.
    /// </summary>
    public static void Shutdown() => World.Current.Dispose();

    internal static void RaiseShuttingDown()
    {
        try { ShuttingDown?.Invoke(); }
        catch (Exception e) { Log.Exception("Shutdown handler", e); }
    }

    private static void RunPendingStarts(ObjectRegistry registry)
    {
        var pending = registry.PendingStart;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++) pending[i].RunStart();
        pending.Clear();
    }

    private static void FinishDestruction(ObjectRegistry registry)
    {
        var components = registry.ComponentDestroyQueue;
        for (int i = 0; i < components.Count; i++) GameObject.DestroyComponentNow(components[i]);
        components.Clear();
        var objects = registry.DestroyQueue;
        // Destroy callbacks may destroy more; those join this same pass.
        for (int i = 0; i < objects.Count; i++) GameObject.DestroyNow(objects[i]);
        objects.Clear();
    }

    private static void Run(FramePhase phase)
    {
        var handlers = Handlers[(int)phase];
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Log.Exception(phase + " handler", e); }
        }
    }

    private static Action[][] CreateHandlerTable()
    {
        var table = new Action[Enum.GetValues<FramePhase>().Length][];
        for (int i = 0; i < table.Length; i++) table[i] = Array.Empty<Action>();
        return table;
    }
}
