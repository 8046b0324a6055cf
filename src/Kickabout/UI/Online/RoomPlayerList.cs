using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net;

namespace Kickabout.UI.Online;

/// <summary>
/// The places of the room the client is in, one name plate each: the players in the order they came,
/// the local one in white, then the free places. Read from the room every frame, so joins, leaves and a
/// new host show without any bookkeeping. Main thread only.
/// </summary>
public sealed class RoomPlayerList : Behaviour
{
    /// <summary>One plate per place: its background and its name.</summary>
    public readonly List<(Image Plate, Label Name)> places = new();

    /// <summary>What a free place says.</summary>
    public string freeText = "Free place";

    /// <summary>Add "(host)" to the master's name.</summary>
    public bool markHost;

    public Color taken = UiStyle.Lavender;
    public Color free = UiStyle.PaperShade;

    protected override void Update()
    {
        var players = NetworkService.PlayerList;
        for (int i = 0; i < places.Count; i++)
        {
            var (plate, name) = places[i];
            if (i < players.Count)
            {
                var p = players[i];
                name.Text = p.NickName + (markHost && p.IsMasterClient ? " (host)" : "");
                name.Color = p.IsLocal ? Color.White : UiStyle.Ink;
                plate.Color = taken;
            }
            else
            {
                name.Text = freeText;
                name.Color = UiStyle.InkSoft.WithAlpha(0.7f);
                plate.Color = free;
            }
        }
    }
}
