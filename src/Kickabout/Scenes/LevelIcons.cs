using System.Numerics;
using Kickabout.Arenas;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Spinner;
using Kickabout.Arenas.Wipeout;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Levels;

namespace Kickabout.Scenes;

/// <summary>
/// Level pictures, rendered once per run from each arena's model (a template that never enters
/// a scene) and kept until shutdown. Call outside the 3D pass (scene builders). Main thread only.
/// </summary>
public static class LevelIcons
{
    public const int Size = 384;

    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);
    private static bool _hooked;

    /// <summary>The arena model of each scene a level can play in.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Transform>> Models = new Dictionary<string, Action<Transform>>
    {
        [WipeoutScene.Name] = WipeoutScene.Model,
        [FruitsScene.Name] = FruitsScene.Model,
        [SoccerScene.Name] = SoccerScene.Model,
        [SpinnerScene.Name] = SpinnerScene.Model,
        [MultiplayerScene.Name] = MultiplayerScene.Model,
    };

    /// <summary>Gives every level without a picture the one of its scene's arena.</summary>
    public static void Assign(IEnumerable<Level> levels)
    {
        foreach (var level in levels)
            level.icon ??= For(level.sceneName);
    }

    /// <summary>The picture of the arena played in <paramref name="sceneName"/>; null (logged) for a scene without a model.</summary>
    public static Texture? For(string sceneName)
    {
        if (Cache.TryGetValue(sceneName, out var cached) && !cached.IsReleased) return cached;
        if (!Models.TryGetValue(sceneName, out var build))
        {
            Log.Warning("[LevelIcons] No arena model for scene " + sceneName);
            return null;
        }
        if (!_hooked)
        {
            _hooked = true;
            Runtime.ShuttingDown += Cache.Clear;
        }
        var model = GameObject.CreateTemplate("Icon " + sceneName);
        build(model.Transform);
        var texture = RenderToTexture.Render(model, new Vector3(0f, 17f, -21f), new Vector3(0f, -0.6f, 0f), Size, 34f);
        Cache[sceneName] = texture;
        return texture;
    }
}
