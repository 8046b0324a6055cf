using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Msg = Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    private const int MaxHeldMessages = 20_000;
    private readonly Queue<INetworkMessage> _held = new();

    /// <summary>True between <see cref="SceneLoadRequested"/> and <see cref="SceneLoaded"/>; view traffic waits meanwhile.</summary>
    public bool IsLoadingScene { get; private set; }

    /// <summary>The master moves the whole room to <paramref name="sceneName"/>: everyone, this client included,
    /// gets <see cref="SceneLoadRequested"/>; later joiners get it on joining. Master only.</summary>
    public bool LoadLevel(string sceneName)
    {
        if (!IsMasterClient) { _log.LogWarning("LoadLevel {Scene} ignored: only the master client loads levels", sceneName); return false; }
        if (string.IsNullOrWhiteSpace(sceneName)) return false;
        Send(new Msg.LoadLevel { SceneName = sceneName });
        CurrentRoom!.Level = sceneName;
        BeginSceneLoad(sceneName);
        return true;
    }

    /// <summary>The game finished loading the requested scene and registered its views; held messages run now.</summary>
    public void SceneLoaded()
    {
        if (!IsLoadingScene) return;
        IsLoadingScene = false;
        while (!IsLoadingScene && _held.Count > 0) Dispatch(_held.Dequeue());
    }

    private void BeginSceneLoad(string sceneName)
    {
        IsLoadingScene = true;
        _ownership.ClearSceneOverrides();
        // The old scene's views go with it; the new scene registers its own under the same ids.
        foreach (var id in _views.Keys.ToArray())
            if (id < ProtocolLimits.ViewIdsPerActor) _views.Remove(id);
        _viewArrayDirty = true;
        RaiseEvent(SceneLoadRequested, sceneName);
    }

    private void HandleRoomTraffic(INetworkMessage message)
    {
        if (CurrentRoom is null) return;
        if (IsLoadingScene)
        {
            if (_held.Count < MaxHeldMessages) _held.Enqueue(message);
            else if (message is not (Serialize or StateRelay)) _log.LogError("Dropped {Type}: too many messages held while the scene loads", message.Type);
            return;
        }
        Dispatch(message);
    }

    private void Dispatch(INetworkMessage message)
    {
        switch (message)
        {
            case Rpc m: OnRpcMessage(m); break;
            case Serialize m: OnSerializeMessage(m); break;
            case StateRelay m:
                foreach (var tick in m.Ticks) OnSerializeMessage(tick);
                break;
            case Msg.Instantiate m: OnInstantiateMessage(m); break;
            case Msg.Destroy m: ApplyDestroy(m.InstantiationId); break;
            case Ownership m: _ownership.SetOwner(m.ViewId, m.OwnerActor); break;
            case Msg.LoadLevel m:
                CurrentRoom!.Level = m.SceneName;
                BeginSceneLoad(m.SceneName);
                break;
        }
    }
}
