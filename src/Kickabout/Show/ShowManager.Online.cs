namespace Kickabout.Show;

public sealed partial class ShowManager
{
    /// <summary>The show's fixed network view id, kept across loads with the manager.</summary>
    public const int SceneViewId = 902;

    private bool _online;

    private void Publish(ShowRoundRecord record, string? next) => Announce(record, next);

    private void UpdateOnline()
    {
    }

    private void LoadRoomRound(string arena)
    {
    }
}
