using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Game;
using Kickabout.Content;
using Kickabout.Economy;
using Kickabout.Economy.Shop;
using Kickabout.Telemetry;
using Kickabout.UI.Shop;
using Kickabout.UI;

namespace Kickabout.Scenes;

/// <summary>
/// The menu the game opens on and every level returns to: a toy podium in a sunny backdrop,
/// the title, the level picker with pictures rendered from the arenas, the feature buttons, the
/// coin counter's place and, until the player has answered it, the consent dialog. It also
/// brings the run-long services (analytics, overlays, level catalogue) to life the first time.
/// </summary>
public static partial class MainMenuScene
{
    public static void Build(Scene scene)
    {
        if (FacebookManager.instance == null) new GameObject("FacebookManager").AddComponent<FacebookManager>();
        if (Analytics.instance == null) new GameObject("Analytics").AddComponent<Analytics>();
        if (TimeManager.instance == null) new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("Coins Manager").AddComponent<CoinsManager>();
        var items = ShopCatalogue.Ensure();
        OverlayBuilder.BuildMissing();
        UI.Settings.GameSettings.EnsureApplied();
        KeyScript.StartIfAsked();
        LevelList.Build();
        var catalogue = LevelsManager.Instance!;
        LevelIcons.Assign(catalogue.levels);

        var spot = BuildBackdrop();
        var managerObject = new GameObject("Menu Manager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MenuManager>();
        manager.podiumSpot = spot;
        var menuRoot = BuildMenu(manager, catalogue, items);
        Kickabout.UI.Daily.DailyWindow.AddToMenu(manager);
        UI.Online.OnlineSection.AttachToMenu(menuRoot, manager.onlineButton);
        managerObject.SetActive(true);
        UI.Settings.MenuSettingsEntry.AddToMenu(menuRoot, menuRoot.Transform.Parent!);
        BuildConsent(menuRoot);
        new GameObject("Menu Ready Clock").AddComponent<MenuReadyClock>();
        // Every machine has the show's manager before a room's master starts a show.
        Show.ShowManager.Ensure();

        var start = Launch.TakeStartLevelScene();
        if (start != null) new GameObject("Level Launcher").AddComponent<LevelLauncher>().sceneName = start;
        else if (GameOptions.QuickPlay) Show.ShowLauncher.Once();
    }

    /// <summary>Sky, ground, podium and the placeholder figure; returns the podium's standing spot.</summary>
    private static Transform BuildBackdrop()
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.FromHex("#62B8FF");
        RenderSettings.SkyHorizon = Color.FromHex("#FFE3F1");
        RenderSettings.ShadowCenter = new Vector3(2f, 0f, 1f);
        RenderSettings.ShadowExtent = 9f;
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 90f;
        RenderSettings.LightColor = new Color(0.86f, 0.8f, 0.72f);
        RenderSettings.AmbientSky = new Color(0.55f, 0.58f, 0.68f);
        RenderSettings.ShadowStrength = 0.55f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0.2f, 3.1f, -10.5f);
        camera.Transform.LookAt(new Vector3(1.1f, 1.55f, 0f));

        var world = new GameObject("Backdrop").Transform;
        Props.Add(world, "Ground", Meshes.Cylinder, "#94DDA8", new Vector3(0, -0.5f, 4f), new Vector3(60f, 1f, 60f));
        Props.Add(world, "Path", Meshes.Cylinder, "#FFF3D6", new Vector3(2.6f, -0.48f, 0.4f), new Vector3(6.5f, 1f, 6.5f));

        // Podium: three stacked rounded tiers, the top one with a star.
        var podium = new GameObject("Podium", world);
        podium.Transform.LocalPosition = new Vector3(2.6f, 0f, 0.4f);
        var p = podium.Transform;
        Props.Add(p, "Tier 1", Meshes.Cylinder, "#FFFFFF", new Vector3(0, 0.25f, 0), new Vector3(3.6f, 0.5f, 3.6f));
        Props.Add(p, "Tier 1 Ring", Meshes.Torus, "#FF8FB1", new Vector3(0, 0.5f, 0), new Vector3(3.9f, 0.8f, 3.9f));
        Props.Add(p, "Tier 2", Meshes.Cylinder, "#FFD65C", new Vector3(0, 0.75f, 0), new Vector3(2.8f, 0.5f, 2.8f));
        Props.Add(p, "Tier 3", Meshes.Cylinder, "#7CC4FF", new Vector3(0, 1.2f, 0), new Vector3(2.1f, 0.4f, 2.1f));
        var spot = new GameObject("Character Spot", p);
        spot.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        // The player's own character, dressed from the stored picks; it faces the camera.
        MenuPodium.Build(spot.Transform.Position, 192f);

        // Toy scenery around the podium.
        Balloon(world, new Vector3(-2.6f, 0, 4.5f), "#FF8FB1", 3.6f);
        Balloon(world, new Vector3(6.4f, 0, 3.2f), "#B49CFF", 4.2f);
        Balloon(world, new Vector3(5.2f, 0, 5.8f), "#6EDDB0", 3.2f);
        Tree(world, new Vector3(-6.5f, 0, 7f), 1.2f);
        Tree(world, new Vector3(8.8f, 0, 8f), 1.4f);
        Tree(world, new Vector3(-1.2f, 0, 11f), 1f);
        Props.Add(world, "Ball", Meshes.Sphere, "#FFFFFF", new Vector3(0.6f, 0.45f, -1.2f), new Vector3(0.9f));
        Props.Add(world, "Ball Band", Meshes.Torus, "#FF7A7A", new Vector3(0.6f, 0.45f, -1.2f), new Vector3(1.25f, 0.4f, 1.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        Props.Add(world, "Cone A", Meshes.Cone, "#FFB38A", new Vector3(5.4f, 0.5f, -0.6f), new Vector3(0.8f, 1f, 0.8f));
        Props.Add(world, "Cone B", Meshes.Cone, "#FFB38A", new Vector3(6.2f, 0.5f, 0.6f), new Vector3(0.8f, 1f, 0.8f));
        Props.Add(world, "Block A", Meshes.RoundedBox, "#7CC4FF", new Vector3(-1.4f, 0.45f, 1.4f), new Vector3(0.9f), Props.Yaw(20));
        Props.Add(world, "Block B", Meshes.RoundedBox, "#FFD65C", new Vector3(-1.1f, 1.3f, 1.5f), new Vector3(0.8f), Props.Yaw(-10));
        for (int i = 0; i < 14; i++)
        {
            float a = i * 0.9f;
            var at = new Vector3(2.6f + MathF.Cos(a) * (6f + i % 3), 0.06f, 4f + MathF.Sin(a) * (5f + i % 4));
            Props.Add(world, "Flower " + i, Meshes.Sphere, i % 2 == 0 ? "#FFFFFF" : "#FFD65C", at, new Vector3(0.35f, 0.2f, 0.35f));
        }
        return spot.Transform;
    }

    private static void Balloon(Transform parent, Vector3 at, string colour, float height)
    {
        Props.Add(parent, "String", Meshes.Cylinder, "#FFFFFF", at + new Vector3(0, height * 0.5f, 0), new Vector3(0.03f, height, 0.03f));
        Props.Add(parent, "Balloon", Meshes.Sphere, colour, at + new Vector3(0, height + 0.5f, 0), new Vector3(0.95f, 1.15f, 0.95f));
    }

    private static void Tree(Transform parent, Vector3 at, float size)
    {
        Props.Add(parent, "Trunk", Meshes.Cylinder, "#C89266", at + new Vector3(0, 0.8f * size, 0), new Vector3(0.4f, 1.6f, 0.4f) * size);
        Props.Add(parent, "Crown", Meshes.Sphere, "#5FD39A", at + new Vector3(0, 2.3f * size, 0), new Vector3(2.2f, 2f, 2.2f) * size);
        Props.Add(parent, "Crown Top", Meshes.Sphere, "#7EE2AE", at + new Vector3(0.2f, 3.1f * size, -0.1f), new Vector3(1.3f) * size);
    }
}
