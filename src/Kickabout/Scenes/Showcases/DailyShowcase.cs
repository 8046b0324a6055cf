using System.Collections;
using System.Numerics;
using Kickabout.Economy.Daily;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;
using Kickabout.UI.Daily;

namespace Kickabout.Scenes.Showcases;

/// <summary>
/// A stage for the daily window over a sunny backdrop. "daily-showcase" starts like the menu:
/// the window opens by itself once the clock and the connection are in; with the setting
/// <c>Showcase:Daily=Prize</c> the open present is then tapped, showing the prize window.
/// </summary>
public static class DailyShowcase
{
    public const string SceneName = "daily-showcase";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        RenderSettings.SkyTop = Color.FromHex("#62B8FF");
        RenderSettings.SkyHorizon = Color.FromHex("#FFE3F1");
        var world = new GameObject("Backdrop").Transform;
        Props.Add(world, "Ground", Meshes.Cylinder, "#94DDA8", new Vector3(0, -0.5f, 4f), new Vector3(60f, 1f, 60f));
        Props.Add(world, "Balloon", Meshes.Sphere, "#FF8FB1", new Vector3(-4f, 3.5f, 4f), new Vector3(1f, 1.2f, 1f));
        Props.Add(world, "Balloon 2", Meshes.Sphere, "#B49CFF", new Vector3(4.5f, 4f, 5f), new Vector3(1f, 1.2f, 1f));

        if (Game.LevelsManager.Instance == null) LevelList.Build();
        LevelIcons.Assign(Game.LevelsManager.Instance!.levels);
        var manager = DailyWindow.Build();
        if (AppSettings.Get("Showcase:Daily") == "Prize")
            new GameObject("Showcase script").AddComponent<TapWhenOpen>().manager = manager;
    }

    /// <summary>Taps the open present as a player would, once the window is up.</summary>
    private sealed class TapWhenOpen : Behaviour
    {
        public DailyManager? manager;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            while (manager?.fade is not { active: true }) yield return null;
            yield return new WaitForSeconds(0.6f);
            manager.buttons.Find(b => b.status == PresentStatus.Open)?.GetComponent<Engine.UI.Widgets.Button>()?.Press();
        }
    }
}
