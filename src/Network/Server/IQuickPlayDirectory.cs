namespace Kickabout.Network.Server;

/// <summary>The part of a cluster directory that fills quick-play rooms across servers: places are set
/// aside in one atomic step in the shared store, so players asking on different servers at the same
/// moment are sent to the same room. Called from the server thread.</summary>
public interface IQuickPlayDirectory
{
    /// <summary>Sets a place aside in the fullest open quick-play room of the cluster; when none has a free
    /// place, registers <paramref name="newName"/> as a new one on <paramref name="newNode"/> and sets the
    /// place aside there. Null when the store cannot be asked, which leaves the choice to this server.</summary>
    QuickPlaySeat? ClaimQuickPlay(string newName, string newNode, int maxPlayers);

    /// <summary>A quick-play room of this server changed: its places taken, and whether quick play may
    /// still send players to it (open, not started, not full).</summary>
    void QuickPlayChanged(string name, int seats, int maxPlayers, bool fillable);

    /// <summary>A player sent here with a place set aside arrived: the place is no longer held for them.</summary>
    void QuickPlayArrived(string name);
}
