namespace Kickabout.Net;

/// <summary>
/// A shared object whose state the room does not keep: whoever has the last word on it tells a
/// member back from a dropped connection how it stands, since the member's level starts afresh.
/// </summary>
public interface IReplayedToReturners
{
    /// <summary>Tells the member <paramref name="actorNumber"/> how this object stands, when this player has the last word on it.</summary>
    void ReplayTo(int actorNumber);
}
