using Kickabout.Engine.Core;
using Kickabout.Network.Client;

namespace Kickabout.Net;

public static partial class NetworkService
{
    /// <summary>Networked copies by their instantiation id.</summary>

    private static void OnInstantiated(NetworkInstantiation made)
    {
        var template = Resources.Load(made.Path);
        if (template == null) return;
        // Copy it switched off so the views have their ids before anything wakes and registers.
        bool wasActive = template.ActiveSelf;
        template.SetActive(false);
        var copy = GameObject.Instantiate(template, made.Position, made.Rotation);
        template.SetActive(wasActive);
        var views = copy.GetComponentsInChildren<NetView>(includeInactive: true);
        for (int i = 0; i < views.Count && i < made.ViewIds.Length; i++)
        {
            views[i].viewId = made.ViewIds[i];
            views[i].InstantiationData = made.Data;
        }
        S.Spawned[made.InstantiationId] = copy;
        copy.SetActive(wasActive);
    }

    private static void OnDestroyed(NetworkDestruction gone)
    {
        if (S.Spawned.Remove(gone.InstantiationId, out var go)) GameObject.Destroy(go);
    }

    private static void OnSceneLoadRequested(string sceneName)
    {
        if (!SceneManager.Exists(sceneName))
        {
            Log.Error("[Network] The room asked for scene " + sceneName + ", which this game does not have");
            S.Client?.SceneLoaded();
            return;
        }
        S.Spawned.Clear();
        var load = SceneManager.LoadSceneAsync(sceneName)!;
        load.Completed += _ => S.Client?.SceneLoaded();
    }
}
