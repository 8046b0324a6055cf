using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>What the quick-play and private-show screens share: a window with a coloured band and a
/// heading, a centred line of text, and the grid of the room's places. Main thread only (scene builders).</summary>
public static class ShowRoomWidgets
{
    public static readonly Vector2 PlateSize = new(500, 76);

    /// <summary>A modal window over the menu with its heading on a band of <paramref name="tint"/>.</summary>
    public static (Fade Window, RectTransform Panel) Window(Transform parent, string name, Vector2 size, string heading, Color tint)
    {
        var (window, panel) = UiFactory.Modal(parent, name, size);
        var band = UiFactory.Fill(panel.Transform, "Band", tint, UiStyle.PanelRadius);
        band.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size.X, 120), new Vector2(0.5f, 1));
        band.RaycastTarget = false;
        var title = UiFactory.Heading(panel, heading, 60f, Color.White);
        title.ShadowColor = UiStyle.Darker(tint, 0.45f).WithAlpha(0.8f);
        title.RectTransform.AnchoredPosition = new Vector2(0, -14);
        return (window, panel);
    }

    /// <summary>A centred line whose top sits <paramref name="y"/> below the panel's top.</summary>
    public static Label Line(RectTransform panel, string text, float size, float y, Color colour, float height = 0)
    {
        var label = UiFactory.Text(panel.Transform, text, size, colour, shadow: false);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(panel.SizeDelta.X - 80, height > 0 ? height : size * 1.5f));
        return label;
    }

    /// <summary>Eight name plates in two columns, their top <paramref name="top"/> below the panel's top.</summary>
    public static RoomPlayerList Places(RectTransform panel, float top)
    {
        const float gap = 16;
        var width = 2 * PlateSize.X + gap;
        var grid = UiFactory.Element("Places", panel.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, 4 * PlateSize.Y + 3 * gap), new Vector2(0.5f, 1));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = PlateSize;
        layout.Spacing = new Vector2(gap, gap);
        layout.ColumnCount = 2;
        var list = grid.GameObject.AddComponent<RoomPlayerList>();
        for (int i = 0; i < Network.Protocol.ProtocolLimits.MaxPlayersPerRoom; i++)
        {
            var plate = UiFactory.Fill(grid.Transform, "Place " + (i + 1), UiStyle.PaperShade, PlateSize.Y / 2);
            plate.RaycastTarget = false;
            var name = UiFactory.Text(plate.Transform, "", 36f, UiStyle.Ink, shadow: false);
            name.Alignment = TextAnchor.MiddleCenter;
            name.Wrap = HorizontalWrap.Overflow;
            list.places.Add((plate, name));
        }
        return list;
    }
}
