/*
 * Builds the cells of the daily calendar. Cell makes the widgets for one present, then copies the
 * present's data and the widgets that change later into a DailyPresent component. CellTemplate
 * makes a bare DailyPresent with no widgets, for copying. Both get their picture list from
 * Sprites, which reads DailyIcons; those pictures are rendered on first use, so cells must be
 * built outside the 3D pass.
 */
using System.Numerics;
using Kickabout.Content.Daily;
using Kickabout.Economy.Daily;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Daily;

public static partial class DailyWindow
{
    /// <summary>The cell's face colour by kind.</summary>
    public static Color FaceOf(PresentType type) => type switch
    {
        PresentType.Coins => UiStyle.Lighter(UiStyle.Lemon, 0.45f),
        PresentType.Item => UiStyle.Lighter(UiStyle.Sky, 0.5f),
        PresentType.SpecialItem => UiStyle.Lighter(UiStyle.Pink, 0.45f),
        PresentType.Platinum => UiStyle.Lighter(UiStyle.Mint, 0.45f),
        _ => UiStyle.Lighter(UiStyle.Lavender, 0.55f),
    };

    /// <summary>
    /// One cell: a face tinted by kind, "Day n" on top (its first child), the prize's picture,
    /// its caption and the "passed" stamp; it pulses while open.
    /// </summary>
    private static DailyPresent Cell(Transform calendar, PresentData data, Vector2 size)
    {
        var root = UiFactory.Element("Present", calendar);
        root.SizeDelta = size;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // A new cell takes no input until its group is made interactable.
        group.Interactable = false;
        // The face and button are components of the root and not children, which leaves "Day" as
        // the first child.
        var face = root.GameObject.AddComponent<Image>();
        face.Color = FaceOf(data.Type);
        face.CornerRadius = 26;
        face.OutlineWidth = 4;
        face.OutlineColor = UiStyle.Darker(face.Color, 0.18f);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        // Cells taller than 200 get the larger header, and the larger caption further down.
        float header = size.Y > 200 ? 46 : 38;
        var day = UiFactory.Element("Day", root.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(size.X - 16, header), new Vector2(0.5f, 1));
        var pill = UiFactory.Fill(day.Transform, "Pill", UiStyle.Darker(face.Color, 0.3f), header / 2);
        pill.RectTransform.Stretch();
        pill.RaycastTarget = false;
        UiFactory.Text(day.Transform, "Day", header * 0.62f, Color.White);

        // The largest square that fits between header and caption: 58 is the 12 gap under the
        // header plus the caption's 40 height and 6 margin. A 200 by 240 cell gives min(170, 136)
        // = 136, so the icon runs from 58 to 194 below the top, just where the caption begins.
        float iconSide = MathF.Min(size.X - 30, size.Y - header - 58);
        var icon = UiFactory.Fill(root.Transform, "Icon", Color.White);
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -header - 12), new Vector2(iconSide, iconSide), new Vector2(0.5f, 1));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        // Left empty here; the label is handed to DailyPresent as rewardText.
        var caption = UiFactory.Text(root.Transform, "", size.Y > 200 ? 28 : 22, UiStyle.Ink, shadow: false);
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(size.X - 12, 40), new Vector2(0.5f, 0));
        // Keeps a long caption on one line, as the box has no room for a second.
        caption.Wrap = HorizontalWrap.Overflow;

        var stamp = UiFactory.Fill(root.Transform, "Passed", UiStyle.Coral.WithAlpha(0.92f), 18);
        stamp.RectTransform.Place(new Vector2(0.5f), new Vector2(0, 4), new Vector2(size.X * 0.82f, 48));
        stamp.RectTransform.Rotation = 14f;
        stamp.RaycastTarget = false;
        stamp.OutlineWidth = 4;
        stamp.OutlineColor = Color.White;
        UiFactory.Text(stamp.Transform, "passed", 32, Color.White);
        // Hidden at first and handed over as passedText, so that it can be shown later.
        stamp.GameObject.SetActive(false);

        var pulse = root.GameObject.AddComponent<GUIAnimation>();
        pulse.anim = AnimationType.Pulse;
        pulse.speed = 0.16f;
        pulse.magnitude = 0.045f;
        // Set up but switched off; the cell stays still until the pulse is enabled.
        pulse.Enabled = false;

        // Added last, when the widgets it points to exist.
        var present = root.GameObject.AddComponent<DailyPresent>();
        present.type = data.Type;
        present.gearsCount = data.Coins;
        present.id = data.Id;
        present.gearsPrize = data.GearsPrize;
        present.itemPrize = data.ItemPrize;
        present.itemName = data.ItemName;
        present.rewardPanel = face;
        present.rewardIcon = icon;
        present.rewardText = caption;
        present.passedText = stamp.GameObject;
        present.pulse = pulse;
        // The list depends on the data for Platinum alone, where the id selects the map picture.
        // Other kinds leave that slot null and skip the level search.
        present.rewardSprites = Sprites(data);
        return present;
    }

    /// <summary>Pictures by kind (index = <see cref="PresentType"/>); items bring their own.</summary>
    private static List<Texture?> Sprites(PresentData data) => new()
    {
        DailyIcons.Gift,
        null,
        null,
        data.Type == PresentType.Platinum ? DailyIcons.Map(data.Id) : null,
        DailyIcons.Coin,
    };

    /// <summary>The cell template the manager copies for stand-in prizes: a coin present, switched off.</summary>
    private static DailyPresent CellTemplate()
    {
        var template = GameObject.CreateTemplate("Daily Present");
        template.SetActive(false);
        var present = template.AddComponent<DailyPresent>();
        present.type = PresentType.Coins;
        present.gearsCount = DailyCalendars.StandInCoins;
        present.gearsPrize = true;
        // The coin picture does not depend on the data passed, so the first calendar entry serves,
        // but the calendar must have one.
        present.rewardSprites = Sprites(DailyCalendars.Default[0]);
        return present;
    }
}
