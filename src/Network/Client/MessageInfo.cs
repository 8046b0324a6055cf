namespace Kickabout.Network.Client;

/// <summary>Who sent a remote call or a serialized state. Declare it as the last parameter of a
/// remotely callable method to receive it.</summary>
public readonly record struct MessageInfo(int SenderActorNumber, Player? Sender, NetworkView? View);
