namespace Kickabout.Economy.Daily;

/// <summary>Where a calendar cell stands: taken, takeable now, or not reachable yet.</summary>
public enum PresentStatus
{
    Passed = 0,
    Open = 1,
    Closed = 2,
}
