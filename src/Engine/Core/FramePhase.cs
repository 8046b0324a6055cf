namespace Kickabout.Engine.Core;

/// <summary>The points in a frame where engine systems hook in, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Window and input devices are polled.</summary>
    Input,
    /// <summary>Network messages are delivered.</summary>
    Network,
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate: the physics world steps.</summary>
    PhysicsStep,
    /// <summary>Once per fixed step, after the world step: contact and trigger callbacks.</summary>
    PhysicsContacts,
    /// <summary>After Update and the routines: animation evaluation and its events.</summary>
    Animation,
    /// <summary>After LateUpdate: last pose adjustments before drawing (interpolation).</summary>
    BeforeDraw,
    Draw3D,
    DrawUI,
    /// <summary>After destruction and scene loads.</summary>
    EndOfFrame,
}
