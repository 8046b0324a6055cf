namespace Kickabout.Network.Protocol;

/// <summary>Which name a <see cref="NameRules"/> check is for; each has its own length limit.</summary>
public enum NameKind
{
    NickName,
    RoomName,
}
