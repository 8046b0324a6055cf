/*
 * Maps paths to builder functions and caches what they return in the current world's
 * ResourceStore. Register only stores the builder; the first Load runs it, and later calls return
 * the same template instance.
 */
namespace Kickabout.Engine.Core;

/// <summary>The current world's templates by resource path ("characters/player"), built on first use and kept.</summary>
public static class Resources
{
    private static Dictionary<string, Func<GameObject>> Builders => World.Current.ResourceStore.Builders;
    private static Dictionary<string, GameObject> Built => World.Current.ResourceStore.Built;

    public static void Register(string path, Func<GameObject> buildTemplate)
    {
        Builders[path] = buildTemplate;
        // Dropping the cached template makes the next Load use the new builder; references already
        // handed out keep the old one.
        Built.Remove(path);
    }

    public static bool Exists(string path) => Builders.ContainsKey(path);

    /// <summary>The template registered under <paramref name="path"/>; logs and yields null when unknown.</summary>
    public static GameObject? Load(string path)
    {
        if (Built.TryGetValue(path, out var template)) return template;
        if (!Builders.TryGetValue(path, out var build))
        {
            Log.Error("Resource '" + path + "' is not registered");
            return null;
        }
        try
        {
            template = build();
        }
        catch (Exception e)
        {
            Log.Exception("Building resource " + path, e);
            // Nothing is cached on failure, so the next Load runs the builder again.
            return null;
        }
        // Only a warning: the live object is still cached and returned.
        if (!template.IsTemplate)
            Log.Warning("Resource '" + path + "' was built as a live object; build it with GameObject.CreateTemplate");
        Built[path] = template;
        return template;
    }
}
