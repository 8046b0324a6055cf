using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.UI;

namespace Kickabout.Scenes.Levels;

/// <summary>What every placeholder arena scene shares: sky and light, camera, HUD strip and controller.</summary>
public static class PlaceholderArena
{
    /// <summary>Sets up the scene around an arena model that is <paramref name="radius"/> metres across from its centre.</summary>
    public static void Setup(string title, float radius, Color accent)
    {
        RenderSettings.Reset();
        RenderSettings.ShadowCenter = Vector3.Zero;
        RenderSettings.ShadowExtent = radius + 4f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, radius * 1.05f, -radius * 1.55f);
        camera.Transform.LookAt(new Vector3(0f, 0f, radius * 0.1f));
        camera.AddComponent<Orbit>().centre = Vector3.Zero;

        // The sea of pastel below every arena.
        Props.Add(new GameObject("Backdrop").Transform, "Water", Meshes.Cylinder, "#A8E6FF",
            new Vector3(0f, -6f, 0f), new Vector3(radius * 9f, 1f, radius * 9f));

        var canvas = UiFactory.ScreenCanvas("Level HUD");
        var strip = UiFactory.Panel(canvas.Transform, "Title", UiStyle.Paper);
        strip.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(760, 110), new Vector2(0.5f, 1));
        var label = UiFactory.Text(strip.Transform, title, 52, accent);
        label.RectTransform.SizeDelta = new Vector2(-40, -30);
        label.RectTransform.AnchoredPosition = new Vector2(0, 10);
        var hint = UiFactory.Text(strip.Transform, "Arena preview · Esc to go back", 24, UiStyle.InkSoft, shadow: false);
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(700, 34), new Vector2(0.5f, 0));

        new GameObject("Level Controller").AddComponent<PlaceholderLevel>();
    }

    /// <summary>Turns the camera slowly around the arena so the preview shows every side.</summary>
    public sealed class Orbit : Behaviour
    {
        public Vector3 centre;
        public float degreesPerSecond = 6f;

        protected override void Update()
        {
            var offset = Transform.Position - centre;
            var turned = Vector3.Transform(offset, Props.Yaw(degreesPerSecond * Time.Delta));
            Transform.Position = centre + turned;
            Transform.LookAt(centre);
        }
    }
}
