using Kickabout.Economy.Shop;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Characters.Appearance;

/// <summary>
/// A character's look and identity: its skin (a skinned mesh swapped onto the character's own
/// skeleton by bone names), its hat (a copy hung under <see cref="head"/>) and its object name.
/// Changes made here are sent to the other players in a room; the calls they send back are
/// accepted only from the character's owner. Main thread only.
/// </summary>
public sealed partial class CharacterLook : Behaviour
{
    /// <summary>Where hats hang; every child of it is a hat. Found as the rig's hat socket when left empty.</summary>
    public Transform? head;

    /// <summary>The character's own skinned body; the first skinned mesh under the character when left empty.</summary>
    public SkinnedMeshRenderer? body;

    /// <summary>
    /// Dress from the stored picks at start and again on every pick (the menu's podium). In
    /// levels the character controller calls <see cref="InitCustomisation"/> itself.
    /// </summary>
    public bool followPicks;

    /// <summary>Bone name to bone of the fullest skeleton this character has worn.</summary>
    public Dictionary<string, Transform> boneMap = new();

    // What this machine last put on the character, so its owner can say it again.
    [NotCopied] private string? _skinId;
    [NotCopied] private string? _hatId;
    [NotCopied] private bool _named;

    /// <summary>Dresses from the stored picks, falling back to the default skin and no hat for ids that are gone or locked.</summary>
    public void InitCustomisation()
    {
        SetSkin(StoredPick(ItemCatalogue.SkinKey, ItemCatalogue.DefaultSkin));
        SetHat(StoredPick(ItemCatalogue.HatKey, ItemCatalogue.NoHat));
    }

    /// <summary>Wears skin <paramref name="id"/> (the default skin when unknown) and tells the others.</summary>
    public void SetSkin(string id)
    {
        ApplySkin(id);
        Send(nameof(RPCSetSkin), id);
    }

    /// <summary>Wears hat <paramref name="id"/> (no hat when unknown) and tells the others.</summary>
    public void SetHat(string id)
    {
        ApplyHat(id);
        Send(nameof(RPCSetHat), id);
    }

    /// <summary>Renames the character (its identity on every machine) and tells the others.</summary>
    public void SetName(string name)
    {
        GameObject.Name = name;
        _named = true;
        Send(nameof(RPCSetName), name);
    }

    /// <summary>Tells the others the whole look again: a member back from a drop made this character anew and missed it.</summary>
    public void Resend()
    {
        if (_named) Send(nameof(RPCSetName), GameObject.Name);
        if (_skinId != null) Send(nameof(RPCSetSkin), _skinId);
        if (_hatId != null) Send(nameof(RPCSetHat), _hatId);
    }

    [RemoteCallable]
    public void RPCSetSkin(string id, MessageInfo info)
    {
        if (FromOwner(info, nameof(RPCSetSkin))) ApplySkin(id);
    }

    [RemoteCallable]
    public void RPCSetHat(string id, MessageInfo info)
    {
        if (FromOwner(info, nameof(RPCSetHat))) ApplyHat(id);
    }

    [RemoteCallable]
    public void RPCSetName(string name, MessageInfo info)
    {
        if (FromOwner(info, nameof(RPCSetName))) GameObject.Name = name;
    }

    protected override void Start()
    {
        if (!followPicks) return;
        Customisation.OnSkinChanged += InitCustomisation;
        InitCustomisation();
    }

    protected override void OnDestroy() => Customisation.OnSkinChanged -= InitCustomisation;

    private static string StoredPick(string key, string fallback)
    {
        var item = ItemCatalogue.instance?.GetItem(Prefs.GetString(key, fallback));
        return item is not null && item.IsAvailable() ? item.id : fallback;
    }

    private void ApplySkin(string id)
    {
        _skinId = id;
        var catalogue = ItemCatalogue.instance;
        if (catalogue is null)
        {
            Log.Warning("[CharacterLook] No item catalogue; " + Name + " keeps its skin");
            return;
        }
        var item = catalogue.GetItem(id) ?? catalogue.GetItem(ItemCatalogue.DefaultSkin);
        SetSkin(item?.model);
    }

    private void ApplyHat(string id)
    {
        _hatId = id;
        var catalogue = ItemCatalogue.instance;
        if (catalogue is null)
        {
            Log.Warning("[CharacterLook] No item catalogue; " + Name + " keeps its hat");
            return;
        }
        var item = catalogue.GetItem(id) ?? catalogue.GetItem(ItemCatalogue.NoHat);
        SetHat(item?.model);
    }

    private void Send(string method, string value)
    {
        var view = GetComponent<NetView>();
        if (view != null && NetworkService.InRoom) view.RPC(method, RpcTarget.Others, value);
    }

    // A view's owner speaks for its character; anyone else is ignored, so one player cannot
    // rename or re-dress another's character.
    private bool FromOwner(MessageInfo info, string method)
    {
        int owner = info.View?.OwnerActorNumber ?? GetComponent<NetView>()?.OwnerActorNumber ?? 0;
        if (info.SenderActorNumber == owner) return true;
        Log.Warning("[CharacterLook] " + method + " on " + Name + " from player " + info.SenderActorNumber +
            ", who does not own it (owner " + owner + "); ignored");
        return false;
    }

    private Transform? Head => head ??= Transform.FindDeep(CharacterRigNames.HatSocket);

    private SkinnedMeshRenderer? Body => body ??= GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
}
