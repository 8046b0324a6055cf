using System.Numerics;
using Kickabout.Economy;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Game.Levels;
using Kickabout.UI;
using Kickabout.UI.Shop;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.Scenes;

public static partial class MainMenuScene
{
    private static readonly Color[] CardColours = { UiStyle.Sky, UiStyle.Mint, UiStyle.Lemon, UiStyle.Pink, UiStyle.Lavender, UiStyle.Peach };

    /// <summary>The menu's canvas; returns its root, which the consent dialog hides while it is up.</summary>
    private static GameObject BuildMenu(MenuManager manager, LevelsManager catalogue, ItemCatalogue items)
    {
        var canvas = UiFactory.ScreenCanvas("Menu Canvas", 10);
        var root = UiFactory.Element("Main Menu", canvas.Transform).Stretch();

        var title = UiFactory.Text(root.Transform, Rainbow("Kickabout"), 132);
        title.Alignment = TextAnchor.MiddleLeft;
        title.ShadowColor = UiStyle.Ink.WithAlpha(0.55f);
        title.ShadowOffset = new Vector2(6, -8);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(70, -40), new Vector2(900, 160), new Vector2(0, 1));
        var tilt = title.GameObject.AddComponent<GUIAnimation>();
        tilt.anim = AnimationType.TikTak;
        tilt.speed = 1.5f;
        tilt.magnitude = 1.5f;
        var tagline = UiFactory.Text(root.Transform, "Party arenas for you and the bots", 36, Color.White);
        tagline.Alignment = TextAnchor.MiddleLeft;
        tagline.ShadowColor = UiStyle.Ink.WithAlpha(0.45f);
        tagline.RectTransform.Place(new Vector2(0, 1), new Vector2(80, -196), new Vector2(900, 50), new Vector2(0, 1));

        BuildSideButtons(root.Transform, manager);
        var shop = ShopScreen.Build(canvas.Transform, items);
        manager.skinsButton!.OnClick.AddListener(shop.Open);
        UiFactory.ComingSoon(manager.skinsButton, false);
        manager.coinsSlot = Ads.WatchAds.Build(root.Transform).RectTransform;
        PrivacyButton.Build(root.Transform);
        BuildPicker(root.Transform, manager, catalogue);
        VersionLabel.Build(root.Transform);
        return root.GameObject;
    }

    private static void BuildSideButtons(Transform parent, MenuManager manager)
    {
        var column = UiFactory.Element("Features", parent).Place(new Vector2(0, 1), new Vector2(70, -262), new Vector2(400, 4 * SideButtonHeight + 3 * 12), new Vector2(0, 1));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ControlChildWidth = true;
        manager.skinsButton = SideButton(column.Transform, "Skins", UiStyle.Lavender);
        manager.onlineButton = SideButton(column.Transform, "Online", UiStyle.Sky);
        var friends = SideButton(column.Transform, "Play with friends", UiStyle.Mint, 36);
        UiFactory.ComingSoon(friends, false);
        friends.OnClick.AddListener(static () => Net.Lobby.FriendsRoom.Instance?.Open());
        manager.presentsButton = SideButton(column.Transform, "Daily gift", UiStyle.Peach);
        // The practice yard, in the corner under the coins (Settings and Quit above it, Privacy beside
        // it): the side column is full.
        var practice = UiFactory.PillButton(parent, "Practice", UiStyle.Lemon, new Vector2(232, 76), 34f);
        practice.RectTransform.Place(new Vector2(1, 1), new Vector2(-248, -258), new Vector2(232, 76), new Vector2(1, 1));
        practice.OnClick.AddListener(static () => SceneManager.LoadScene(Training.TrainingScene.Name));
    }

    private const float SideButtonHeight = 74;

    private static Button SideButton(Transform parent, string caption, Color colour, float fontSize = 40)
    {
        var button = UiFactory.PillButton(parent, caption, colour, new Vector2(400, SideButtonHeight), fontSize);
        UiFactory.ComingSoon(button, true);
        return button;
    }

    private static void BuildPicker(Transform parent, MenuManager manager, LevelsManager catalogue)
    {
        var tab = UiFactory.Fill(parent, "Picker Heading", UiStyle.Ink.WithAlpha(0.55f), 28);
        tab.RaycastTarget = false;
        tab.RectTransform.Place(new Vector2(0, 0), new Vector2(70, 412), new Vector2(390, 56), new Vector2(0, 0));
        UiFactory.Text(tab.Transform, "Practice an arena", 36, Color.White, shadow: false);

        var row = UiFactory.Element("Level Picker", parent).Place(new Vector2(0, 0), new Vector2(70, 56), new Vector2(1300, 340), new Vector2(0, 0));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30;
        int n = 0;
        foreach (var level in catalogue.levels)
        {
            if (level.redirectTo != null) continue; // old ids stay reachable, but are not offered
            LevelCard(row.Transform, level, CardColours[n % CardColours.Length], manager);
            n++;
        }

        var play = UiFactory.PillButton(parent, "PLAY!", UiStyle.Pink, new Vector2(440, 150), 76);
        play.RectTransform.Place(new Vector2(1, 0), new Vector2(-70, 90), new Vector2(440, 150), new Vector2(1, 0));
        play.OnClick.AddListener(() => Net.Lobby.QuickPlayRoom.Play(Show.ShowManager.Play));
        var bounce = play.GameObject.AddComponent<GUIAnimation>();
        bounce.anim = AnimationType.Pulse;
        bounce.speed = 0.12f;
        bounce.magnitude = 0.035f;
        var pill = UiFactory.Fill(parent, "Next Up", UiStyle.Ink.WithAlpha(0.55f), 24);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(1, 0), new Vector2(-110, 262), new Vector2(360, 48), new Vector2(1, 0));
        var current = UiFactory.Text(pill.Transform, "", 28, Color.White, shadow: false);
        current.GameObject.AddComponent<ShowsWonCaption>().label = current;
        var placement = play.GameObject.AddComponent<PlayPlacement>();
        (placement.play, placement.pill, placement.canvas) = (play.RectTransform, pill.RectTransform, parent.GetComponentInParent<Canvas>());
    }

    private static void LevelCard(Transform parent, Level level, Color colour, MenuManager manager)
    {
        var card = UiFactory.Panel(parent, "Card " + level.id, UiStyle.Paper, 34);
        card.SizeDelta = new Vector2(300, 340);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card.Transform.Children[1].GameObject.GetComponent<Image>();
        string id = level.id;
        button.OnClick.AddListener(() => manager.StartGame(id));

        var well = UiFactory.Fill(card.Transform, "Picture Well", UiStyle.Lighter(colour, 0.45f), 26);
        well.RaycastTarget = false;
        well.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(268, 220), new Vector2(0.5f, 1));
        var picture = UiFactory.Fill(well.Transform, "Picture", Color.White);
        picture.RectTransform.Stretch(4);
        picture.Texture = level.icon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var name = UiFactory.Text(card.Transform, level.name, 44, UiStyle.Darker(colour, 0.35f));
        name.ShadowColor = UiStyle.Shadow.WithAlpha(0.18f);
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(280, 56), new Vector2(0.5f, 0));
        var caption = UiFactory.Text(card.Transform, level.addonText, 24, UiStyle.InkSoft, bold: false, shadow: false);
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(280, 34), new Vector2(0.5f, 0));
    }

    /// <summary>Each letter in the next pastel, for the title.</summary>
    private static string Rainbow(string text)
    {
        string[] hues = { "#FF8FB1", "#FFD65C", "#6EDDB0", "#FF7A7A", "#B49CFF", "#FFB38A" };
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length; i++)
            sb.Append("<color=").Append(hues[i % hues.Length]).Append('>').Append(text[i]).Append("</color>");
        return sb.ToString();
    }

    private static void BuildConsent(GameObject menuRoot)
    {
        var root = new GameObject("Consent");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = 500;
        var gdpr = root.AddComponent<GDPR>();
        gdpr.mainMenu = menuRoot;
        // The dialog fades in whenever it is switched on, like every other window.
        var window = UiFactory.Element("Dialog", root.Transform).Stretch();
        window.GameObject.AddComponent<CanvasGroup>();
        MenuKeys.Scope(window.GameObject);
        var fade = window.GameObject.AddComponent<Fade>();
        fade.openOnStart = true;
        fade.time = 0.15f;
        fade.scale = true;
        fade.scaleFactor = new Vector2(1.08f);
        UiFactory.DimBackground(window.Transform);

        var main = UiFactory.Panel(window.Transform, "Question", UiStyle.Paper);
        main.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 720));
        var badge = UiFactory.Disc(main.Transform, "Badge", 120, UiStyle.Mint);
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 46), new Vector2(120, 120));
        UiFactory.Text(badge.Transform, "?", 80, Color.White);
        UiFactory.Heading(main, "Your data, your call", 60, UiStyle.Darker(UiStyle.Lavender, 0.25f)).RectTransform.AnchoredPosition = new Vector2(0, -70);
        var question = UiFactory.Text(main.Transform, UI.ConsentWording.Question, 29, UiStyle.Ink, bold: false, shadow: false);
        question.RectTransform.Place(new Vector2(0.5f), new Vector2(0, 40), new Vector2(1000, 280));
        var yes = UiFactory.PillButton(main.Transform, "Yes, sure!", UiStyle.Mint, new Vector2(360, 110), 44);
        yes.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-200, 100), new Vector2(360, 110), new Vector2(0.5f, 0));
        yes.OnClick.AddListener(gdpr.onYesClick);
        var no = UiFactory.PillButton(main.Transform, "No, thanks", UiStyle.Coral, new Vector2(360, 110), 44);
        no.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 100), new Vector2(360, 110), new Vector2(0.5f, 0));
        no.OnClick.AddListener(gdpr.onNoClick);
        var policy = UiFactory.Text(main.Transform, "<color=#4A8CFF>Read the privacy policy</color>", 28, UiStyle.Ink, shadow: false);
        policy.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(420, 44), new Vector2(0.5f, 0));
        policy.RaycastTarget = true;
        policy.GameObject.AddComponent<Button>().OnClick.AddListener(gdpr.onPLClick);
        gdpr.mainPanel = main.GameObject;

        gdpr.yesPanel = Note(window.Transform, "Thank you", "Thanks! Have fun.", UiStyle.Mint, null);
        gdpr.noPanel = Note(window.Transform, "Refused", "Understood.", UiStyle.Coral, null);
        var after = Note(window.Transform, "No Answer",
            UI.ConsentWording.Refused, UiStyle.Sky, gdpr.onCloseClick);
        after.SetActive(false);
        gdpr.noAnswerPanel = after;

        root.SetActive(!GDPR.HasAnswer);
    }

    /// <summary>A small panel over the question with a message and, if given, a button that continues.</summary>
    private static GameObject Note(Transform parent, string name, string message, Color colour, Action? onContinue)
    {
        var panel = UiFactory.Panel(parent, name, UiStyle.Paper);
        panel.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(900, 420));
        var text = UiFactory.Text(panel.Transform, message, 38, UiStyle.Ink, bold: false, shadow: false);
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(780, 200), new Vector2(0.5f, 1));
        if (onContinue != null)
        {
            var go = UiFactory.PillButton(panel.Transform, "Continue", colour, new Vector2(360, 110), 44);
            go.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(360, 110), new Vector2(0.5f, 0));
            go.OnClick.AddListener(onContinue);
        }
        return panel.GameObject;
    }

    /// <summary>Over PLAY!, which starts a show: the shows this player has won.</summary>
    private sealed class ShowsWonCaption : Behaviour
    {
        public Label? label;

        protected override void Start()
        {
            if (label != null) label.Text = Show.ShowsWon.Count == 1 ? "1 show won" : Show.ShowsWon.Count + " shows won";
        }
    }
}
