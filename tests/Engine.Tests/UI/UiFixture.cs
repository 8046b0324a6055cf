/*
 * Shared base for the UI tests: it builds an empty engine with one canvas for each test and takes
 * it down again. Helpers create elements centred on their parent, and others set simulated input
 * and then run frames so that the engine acts on it. Runtime, Screen and VirtualInput are reached
 * statically, so tests based on this must not overlap in time.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

/// <summary>A clean engine with one canvas and a simulated mouse and keyboard.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly SimulatedInput Sim = new();
    /// <summary>
    /// The name matches its type, so a static call such as Canvas.ForceUpdateCanvases goes to the
    /// type while Canvas.Transform reads this field.
    /// </summary>
    protected readonly Canvas Canvas;

    protected UiFixture(int width = 1920, int height = 1080)
    {
        // Clears whatever an earlier test left behind before anything new is made.
        Runtime.Shutdown();
        Screen.SetSize(width, height);
        VirtualInput.Source = Sim;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public virtual void Dispose()
    {
        Runtime.Shutdown();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// The step is a fixed sixtieth of a second, so results do not depend on real time.
    /// </summary>
    protected static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// With anchor and pivot both in the middle by default, pos is the offset of the box's centre
    /// from its parent's centre, y up. A null parent means the canvas.
    /// </summary>
    protected RectTransform Box(string name, Transform? parent = null, Vector2? anchor = null, Vector2? pos = null, Vector2? size = null)
    {
        var rt = Canvas.CreateElement(name, parent ?? Canvas.Transform);
        rt.Place(anchor ?? new Vector2(0.5f), pos ?? Vector2.Zero, size ?? new Vector2(100, 100), new Vector2(0.5f));
        return rt;
    }

    protected T Widget<T>(string name, Transform? parent = null, Vector2? pos = null, Vector2? size = null) where T : Component, new()
    {
        var rt = Box(name, parent, pos: pos, size: size);
        // The pointer finds elements through their graphics, so a widget without one could not be
        // pressed.
        if (rt.GetComponent<Graphic>() == null)
            rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>Screen pixel of a point given in reference units from the canvas centre (y up), at 1920×1080.</summary>
    protected static Vector2 At(float x, float y) => new(960 + x, 540 - y);

    protected void MoveTo(Vector2 p)
    {
        Sim.MousePosition = p;
        Frame();
    }

    protected void Press(Vector2 p)
    {
        Sim.MousePosition = p;
        Sim.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    /// <summary>
    /// Lets go wherever the mouse is now, so a test can move it first.
    /// </summary>
    protected void Release()
    {
        Sim.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    protected void Click(Vector2 p)
    {
        Press(p);
        Release();
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a second tap of the same
    /// key counts as a new press.
    /// </summary>
    protected void Tap(Key key, bool ctrl = false)
    {
        if (ctrl) Sim.SetKey(Key.LeftControl, true);
        Sim.SetKey(key, true);
        Frame();
        Sim.SetKey(key, false);
        Sim.SetKey(Key.LeftControl, false);
        Frame();
    }
}
