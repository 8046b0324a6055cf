/*
 * Lays out the two pop-ups of the daily presents: one offers an item or coins, the other shows a
 * prize. DailyWindow.Build calls both builders while the manager's object is still switched off,
 * so the DailyManager fields they fill are set before that object is switched on. Each builder
 * makes a modal on the given canvas, places its parts, and stores the fade and the changeable
 * parts in the manager. Neither builder opens its window.
 */
using System.Numerics;
using Kickabout.Economy.Daily;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Daily;

public static partial class DailyWindow
{
    /// <summary>The item-or-coins window.</summary>
    private static void BuildChoice(Transform canvas, DailyManager manager)
    {
        var (fade, panel) = UiFactory.Modal(canvas, "Daily Choice", new Vector2(1000, 660));
        // Fade multiplies the shown scale by this to get the hidden one, so with scale animation
        // on, the window shrinks into place from 1.15 times its size.
        fade.scaleFactor = new Vector2(1.15f);
        manager.choiseWindow = fade;
        UiFactory.Heading(panel, "PICK YOUR PRESENT", 56f, UiStyle.Darker(UiStyle.Lavender, 0.25f));

        var well = UiFactory.Disc(panel.Transform, "Well", 250, UiStyle.Lighter(UiStyle.Sky, 0.55f));
        well.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(250, 250), new Vector2(0.5f, 1));
        well.RaycastTarget = false;
        var image = UiFactory.Fill(well.Transform, "Icon", Color.White);
        image.RectTransform.Stretch(12);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        manager.choiseImage = image;

        var text = UiFactory.Text(panel.Transform, "", 36, UiStyle.Ink, bold: false, shadow: false);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(880, 100), new Vector2(0.5f, 0));
        manager.choiseText = text;

        // The centres are 430 apart and each button is 400 wide, which leaves a gap of 30. Neither
        // button gets a click listener here, unlike OK in the prize window.
        manager.choiseItem = UiFactory.PillButton(panel.Transform, "Item", UiStyle.Mint, new Vector2(400, 110), 40);
        manager.choiseItem.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-215, 44), new Vector2(400, 110), new Vector2(0.5f, 0));
        manager.choiseGears = UiFactory.PillButton(panel.Transform, "Coins", UiStyle.Gold, new Vector2(400, 110), 40);
        manager.choiseGears.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(215, 44), new Vector2(400, 110), new Vector2(0.5f, 0));
    }

    /// <summary>The prize window: header, a picture on spinning rays or a map picture, the text and OK.</summary>
    private static void BuildPrize(Transform canvas, DailyManager manager)
    {
        var (fade, panel) = UiFactory.Modal(canvas, "Daily Prize", new Vector2(880, 780));
        fade.scaleFactor = new Vector2(1.2f);
        manager.resultPanel = fade;
        manager.resultName = UiFactory.Heading(panel, "PRIZE", 64f, UiStyle.Darker(UiStyle.Pink, 0.25f));

        var stage = UiFactory.Element("Stage", panel.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(420, 380), new Vector2(0.5f, 1));
        var rays = UiFactory.Element("Rays", stage.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        // Each bar crosses the centre and so makes two opposite spokes: six bars at 0, 30 and so
        // on to 150 degrees give twelve. Bar 5 (Peach) at 150 is followed by the far end of bar 0
        // (Lemon) at 180, so the colours alternate all the way round.
        for (int i = 0; i < 6; i++)
        {
            var ray = UiFactory.Fill(rays.Transform, "Ray " + i, (i % 2 == 0 ? UiStyle.Lemon : UiStyle.Peach).WithAlpha(0.55f), 30);
            ray.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 64));
            ray.RectTransform.Rotation = i * 30f;
            ray.RaycastTarget = false;
        }
        // The tween sits on the bars' parent, so they turn as one while the disc and pictures,
        // siblings of that parent, stay upright. At 24 degrees a second a full turn takes 15
        // seconds.
        var spin = rays.GameObject.AddComponent<GUIAnimation>();
        spin.anim = AnimationType.Rotate;
        spin.speed = 24f;
        var glow = UiFactory.Disc(stage.Transform, "Glow", 300, UiStyle.Paper);
        glow.RectTransform.AnchoredPosition = Vector2.Zero;
        glow.RaycastTarget = false;
        glow.OutlineWidth = 8;
        glow.OutlineColor = UiStyle.Lemon;

        var icon = UiFactory.Fill(stage.Transform, "Icon", Color.White);
        icon.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(280, 280));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        manager.resultIcon = icon;
        // Shares its centre with the icon but is wider, 400 by 300 against 280 square. Both are
        // left switched on here.
        var preview = UiFactory.Fill(stage.Transform, "Preview", Color.White, 20);
        preview.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        manager.resultPreview = preview;

        var text = UiFactory.Text(panel.Transform, "", 38, UiStyle.Ink, bold: false, shadow: false);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(780, 120), new Vector2(0.5f, 0));
        manager.resultText = text;

        var ok = UiFactory.PillButton(panel.Transform, "GREAT!", UiStyle.Mint, new Vector2(360, 110), 46);
        ok.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 110), new Vector2(0.5f, 0));
        // OK closes the fade directly, without going through the manager. This overload keeps the
        // scale factor set above.
        ok.OnClick.AddListener(fade.Close);
        MenuKeys.BackWith(ok);
    }
}
