using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.UI;

namespace Kickabout.Game.Tests.UI;

/// <summary>A clean game with one screen canvas, stepped at 60 frames per second.</summary>
public abstract class UiTestBase : GameTestBase
{
    protected const float Frame60 = 1f / 60f;

    protected readonly Canvas Canvas;

    protected UiTestBase()
    {
        Screen.SetSize(1920, 1080);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    protected static void Step60(int frames = 1) => Step(frames, Frame60);

    /// <summary>A window under <paramref name="parent"/> (the canvas by default), configured before it wakes.</summary>
    protected Fade Window(Action<Fade>? configure = null, Transform? parent = null, bool active = true)
    {
        var rt = Canvas.CreateElement("Window", parent ?? Canvas.Transform);
        rt.GameObject.SetActive(false);
        rt.SizeDelta = new Vector2(400, 300);
        rt.GameObject.AddComponent<CanvasGroup>();
        var fade = rt.GameObject.AddComponent<Fade>();
        configure?.Invoke(fade);
        if (active) rt.GameObject.SetActive(true);
        return fade;
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="limit"/>; -1 if it never does.</summary>
    protected static int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Step60();
            if (done()) return i;
        }
        return -1;
    }
}
