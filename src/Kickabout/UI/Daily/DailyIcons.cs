using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Game;
using Kickabout.Scenes;

namespace Kickabout.UI.Daily;

/// <summary>
/// Pictures for calendar cells that are not catalogue items: a fat gold coin, a wrapped gift for
/// the surprise cells, and a map's arena picture (or a little island when the level is unknown).
/// Rendered once per run from small models. Call outside the 3D pass. Main thread only.
/// </summary>
public static class DailyIcons
{
    public const int Size = 256;

    private static Texture? _coin;
    private static Texture? _gift;
    private static Texture? _island;
    private static bool _hooked;

    public static Texture Coin => _coin is { IsReleased: false } c ? c : _coin = Render("Coin", CoinModel, new Vector3(0, 0.1f, 3.6f));

    public static Texture Gift => _gift is { IsReleased: false } g ? g : _gift = Render("Gift", GiftModel, new Vector3(1.4f, 1.9f, 3.0f));

    /// <summary>The arena picture of the level with id <paramref name="levelId"/>, or a generic island.</summary>
    public static Texture Map(string levelId)
    {
        var level = LevelsManager.Instance?.levels.Find(l => l != null && l.id == levelId);
        if (level?.icon is { IsReleased: false } icon) return icon;
        if (level != null && LevelIcons.For(level.sceneName) is { } arena) return arena;
        return _island is { IsReleased: false } i ? i : _island = Render("Island", IslandModel, new Vector3(0, 2.6f, 3.4f));
    }

    private static Texture Render(string name, Action<Transform> build, Vector3 eye)
    {
        if (!_hooked)
        {
            _hooked = true;
            Runtime.ShuttingDown += () => _coin = _gift = _island = null;
        }
        var stage = GameObject.CreateTemplate("Icon " + name);
        build(stage.Transform);
        return RenderToTexture.Render(stage, eye, new Vector3(0, 0.1f, 0), Size, 30f);
    }

    private static void CoinModel(Transform t)
    {
        // Tilted back towards the light so the face reads bright, with a raised centre stamp.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.15f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Props.Add(t, "Body", Meshes.Cylinder, "#F2A81D", Vector3.Zero, new Vector3(1.6f, 0.32f, 1.6f), face);
        Props.Add(t, "Face", Meshes.Cylinder, "#FFC93D", Vector3.Transform(new Vector3(0, 0.1f, 0), face), new Vector3(1.38f, 0.2f, 1.38f), face);
        Props.Add(t, "Stamp", Meshes.HexPrism, "#FFE58A", Vector3.Transform(new Vector3(0, 0.2f, 0), face), new Vector3(0.7f, 0.12f, 0.7f), face);
    }

    private static void GiftModel(Transform t)
    {
        Props.Add(t, "Box", Meshes.RoundedBox, "#FF8FB1", new Vector3(0, -0.15f, 0), new Vector3(1.3f, 1.05f, 1.3f));
        Props.Add(t, "Lid", Meshes.RoundedBox, "#FF7AA2", new Vector3(0, 0.45f, 0), new Vector3(1.45f, 0.3f, 1.45f));
        Props.Add(t, "Ribbon A", Meshes.Box, "#FFD65C", new Vector3(0, 0.05f, 0), new Vector3(0.28f, 1.42f, 1.48f));
        Props.Add(t, "Ribbon B", Meshes.Box, "#FFD65C", new Vector3(0, 0.05f, 0), new Vector3(1.48f, 1.42f, 0.28f));
        Props.Add(t, "Bow L", Meshes.Sphere, "#FFD65C", new Vector3(-0.28f, 0.75f, 0), new Vector3(0.5f, 0.35f, 0.3f));
        Props.Add(t, "Bow R", Meshes.Sphere, "#FFD65C", new Vector3(0.28f, 0.75f, 0), new Vector3(0.5f, 0.35f, 0.3f));
    }

    private static void IslandModel(Transform t)
    {
        Props.Add(t, "Water", Meshes.Cylinder, "#7CC4FF", new Vector3(0, -0.35f, 0), new Vector3(2.6f, 0.1f, 2.6f));
        Props.Add(t, "Land", Meshes.Cylinder, "#6EDDB0", new Vector3(0, -0.15f, 0), new Vector3(1.8f, 0.35f, 1.8f));
        Props.Add(t, "Pole", Meshes.Cylinder, "#FFFFFF", new Vector3(0.2f, 0.4f, 0), new Vector3(0.06f, 1.1f, 0.06f));
        Props.Add(t, "Flag", Meshes.Box, "#FF7A7A", new Vector3(0.45f, 0.8f, 0), new Vector3(0.5f, 0.3f, 0.04f));
    }
}
