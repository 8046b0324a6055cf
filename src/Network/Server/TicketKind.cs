namespace Kickabout.Network.Server;

/// <summary>What a join ticket lets its holder do on the server it names.</summary>
public enum TicketKind
{
    /// <summary>Create the named room here without being sent on to a less loaded server.</summary>
    Create,
    /// <summary>Join the named room here; its password was already checked by the server that issued it.</summary>
    Join,
    /// <summary>Take the quick-play place the cluster set aside in the named room, making the room here
    /// if it is not made yet.</summary>
    QuickPlay,
}
