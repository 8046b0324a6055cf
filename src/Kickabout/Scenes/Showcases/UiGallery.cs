/*
 * Lays out a page of widgets on one canvas and reports live what they are doing. Build makes the
 * backdrop, title and readout label, then hands a single GalleryState to BuildButtons,
 * BuildFields, BuildList and BuildExtras. Listeners on the widgets write into that state without
 * touching the label; GalleryReadout reads it each frame, adds the stick and jump input, and
 * rewrites the line. The small helpers below the builders create their elements through Element
 * and set a common look, which callers then adjust.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Scenes.Showcases;

/// <summary>
/// One of every UI widget on a 1920×1080 reference canvas, to try by hand and to look at:
/// buttons, toggles, input fields, fills, text styles, layout groups, a faded group, a scroll
/// list of 30 entries with its bar, and a joystick feeding the virtual axes.
/// </summary>
public static class UiGallery
{
    private static readonly Color Ink = Color.FromHex("#3B3355");
    private static readonly Color Panel = Color.FromHex("#FFFFFFE0");
    private static readonly Color Pink = Color.FromHex("#FF9EBB");
    private static readonly Color Mint = Color.FromHex("#8EE3C0");
    private static readonly Color Sky = Color.FromHex("#8CCBFF");
    private static readonly Color Lemon = Color.FromHex("#FFE27A");
    private static readonly Color Lavender = Color.FromHex("#C3AEFF");
    private static readonly Color Peach = Color.FromHex("#FFBE94");
    /// <summary>
    /// Static fields are initialised in the order they are written, so this array must stay below
    /// the six colours; placed above them it would copy unset values.
    /// </summary>
    private static readonly Color[] Pastels = { Pink, Mint, Sky, Lemon, Lavender, Peach };

    public static void Build(Scene scene)
    {
        // The stick and the jump button feed the virtual input, as on a phone.
        VirtualInput.Mode = InputMode.OnScreen;
        var canvas = new GameObject("Gallery Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        // The backdrop covers the whole canvas, so it is created first and the later elements lie
        // over it.
        var bg = Element("Background", root).Stretch();
        bg.GameObject.AddComponent<Image>().Color = Color.FromHex("#CDE8FF");
        Blob(root, new Vector2(0.42f, 0.05f), 260, Color.FromHex("#FFD6E5"));
        Blob(root, new Vector2(0.95f, 0.9f), 320, Color.FromHex("#D9F7E8"));

        var title = Text(root, "UI <color=#FF6F9C>Gallery</color>", 64, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1200, 90));
        // Ink, not white: white letters vanish into the pale sky-blue backdrop.
        title.Color = Ink;
        title.ShadowColor = new Color(0.23f, 0.2f, 0.33f, 0.3f);

        var readout = Text(root, "", 26, bold: true);
        readout.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(1800, 44));

        // Listeners and readout hold this same instance, which is how a click in one builder's
        // panel reaches the line at the bottom.
        var state = new GalleryState { Readout = readout };
        BuildButtons(root, state);
        BuildFields(root, state);
        BuildList(root, state);
        BuildExtras(root, state);
        // Attached after the builders have run, when Stick and Radial are already filled in.
        readout.GameObject.AddComponent<GalleryReadout>().State = state;
    }

    private static void BuildButtons(Transform root, GalleryState state)
    {
        // The three upper cards share a top edge 130 down and leave gaps of 40: x runs 40 to 600,
        // 640 to 1260 and 1300 to 1880 on the 1920-wide canvas.
        var panel = Card(root, "Buttons", new Vector2(40, -130), new Vector2(560, 600));
        var column = Element("Column", panel.Transform);
        column.AnchorMin = new Vector2(0, 0);
        column.AnchorMax = new Vector2(1, 1);
        // With the anchors at opposite corners, this is an amount added to the card's size: 560 -
        // 48 gives 512 wide and 600 - 110 gives 490 tall. The shift of -35 then leaves 90 free at
        // the top for the heading and 20 at the bottom.
        column.SizeDelta = new Vector2(-48, -110);
        column.AnchoredPosition = new Vector2(0, -35);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ControlChildWidth = true;

        var play = MakeButton(column.Transform, "Play", Pink, 76);
        play.OnClick.AddListener(() => state.Clicks++);
        var shop = MakeButton(column.Transform, "Shop", Mint, 76);
        // Play and Shop raise the same counter, so the readout shows their sum.
        shop.OnClick.AddListener(() => state.Clicks++);
        var locked = MakeButton(column.Transform, "Locked", Sky, 76);
        locked.Interactable = false;

        // The group sits on the column while its toggles sit in the row below, so membership comes
        // from setting Group on each toggle, not from the hierarchy.
        var group = column.GameObject.AddComponent<ToggleGroup>();
        string[] modes = { "Easy", "Normal", "Wild" };
        var row = Element("Modes", column.Transform);
        // The column's layout controls the width, so 0 is enough here and just the height of 64
        // matters.
        row.SizeDelta = new Vector2(0, 64);
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 12;
        for (int i = 0; i < modes.Length; i++)
        {
            var t = MakeToggle(row.Transform, modes[i], 164);
            t.Group = group;
            // The closure needs its own copy: a for loop has one shared variable, which would be 3
            // by the time a toggle is pressed and lie outside modes.
            int index = i;
            // Switching modes also turns the former toggle off; that change is ignored and the
            // toggle turned on supplies the name.
            t.OnValueChanged.AddListener(on => { if (on) state.Mode = modes[index]; });
            // Index 1 is "Normal", the same as GalleryState's starting Mode. Keep the two equal,
            // so the readout is right before anyone touches a toggle.
            t.IsOn = i == 1;
        }
        var music = MakeToggle(column.Transform, "Music", 240);
        // Set before the listener is attached, so this value does not reach the state;
        // GalleryState.Music has to start as true as well.
        music.IsOn = true;
        music.OnValueChanged.AddListener(on => state.Music = on);

        var barLabel = Text(column.Transform, "Volume", 26, bold: true);
        barLabel.Alignment = TextAnchor.MiddleLeft;
        barLabel.RectTransform.SizeDelta = new Vector2(0, 30);
        var bar = MakeScrollbar(column.Transform, ScrollbarDirection.LeftToRight, new Vector2(0, 36));
        bar.Size = 0.25f;
        // As with the music toggle, the listener comes later, so GalleryState.Volume must start at
        // the same 0.7.
        bar.Value = 0.7f;
        bar.OnValueChanged.AddListener(v => state.Volume = v);
    }

    private static void BuildFields(Transform root, GalleryState state)
    {
        var panel = Card(root, "Text & fields", new Vector2(640, -130), new Vector2(620, 600));
        var t = panel.Transform;
        var rich = Text(t, "Bold with a shadow, <color=red>red</color>, <color=#2FA36B>green</color> and <color=purple>purple</color> tags, wrapped inside its box.", 28);
        rich.Alignment = TextAnchor.UpperLeft;
        rich.RectTransform.Place(new Vector2(0, 1), new Vector2(28, -100), new Vector2(564, 80));
        var plain = Text(t, "Regular text, left aligned, no shadow.", 24, bold: false, shadow: false);
        plain.Alignment = TextAnchor.UpperLeft;
        plain.RectTransform.Place(new Vector2(0, 1), new Vector2(28, -186), new Vector2(564, 32));

        var name = MakeField(t, "Your nickname…", InputContentType.Standard, new Vector2(28, -236));
        name.CharacterLimit = 16;
        // Stored when editing ends, whereas the player count below is stored on every change.
        name.OnEndEdit.AddListener(v => state.Nick = v);
        var pin = MakeField(t, "Room password", InputContentType.Password, new Vector2(28, -316));
        pin.Text = "secret";
        var count = MakeField(t, "Players (number)", InputContentType.Integer, new Vector2(28, -396));
        // The value stays a string even for an integer field, so an emptied field is kept as it is
        // and needs no parsing.
        count.OnValueChanged.AddListener(v => state.Players = v);

        // Fills: a bar filling from the left and a radial countdown.
        var track = Element("Fill Track", t).Place(new Vector2(0, 0), new Vector2(28, 36), new Vector2(380, 44), new Vector2(0, 0));
        var trackImg = track.GameObject.AddComponent<Image>();
        trackImg.Color = Color.FromHex("#EDE7F6");
        trackImg.CornerRadius = 22;
        var fill = Element("Fill", track.Transform).Stretch();
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Color = Lemon;
        fillImg.CornerRadius = 22;
        fillImg.FillMethod = ImageFillMethod.Horizontal;
        // The fill element spans the whole track and this amount cuts it to 65%. The label on top
        // is fixed text, so change the two together.
        fillImg.FillAmount = 0.65f;
        var fillText = Text(track.Transform, "65%", 24, bold: true);
        fillText.RectTransform.Stretch();

        // Low enough to clear the last field above it.
        var ring = Element("Radial", t).Place(new Vector2(1, 0), new Vector2(-40, 14), new Vector2(112, 112), new Vector2(1, 0));
        // Fields are 64 high, so the last one ends 460 below the card's top. The ring's top is at
        // 600 - 14 - 112 = 474, which leaves 14 between them.
        var ringBack = ring.GameObject.AddComponent<Image>();
        ringBack.Color = Color.FromHex("#EDE7F6");
        ringBack.CornerRadius = 56;
        var sweep = Element("Sweep", ring.Transform).Stretch(8);
        var sweepImg = sweep.GameObject.AddComponent<Image>();
        sweepImg.Color = Pink;
        sweepImg.CornerRadius = 56;
        sweepImg.FillMethod = ImageFillMethod.Radial360;
        // Merely a starting value: GalleryReadout overwrites it each frame through state.Radial.
        sweepImg.FillAmount = 0.7f;
        state.Radial = sweepImg;
    }

    private static void BuildList(Transform root, GalleryState state)
    {
        var panel = Card(root, "Scroll list", new Vector2(1300, -130), new Vector2(580, 600));
        var view = Element("Viewport", panel.Transform);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        // The viewport becomes 490 by 480. Shifted by -16 and -36, it leaves 61 on the right for
        // the scrollbar and 96 at the top for the heading.
        view.SizeDelta = new Vector2(-90, -120);
        view.AnchoredPosition = new Vector2(-16, -36);
        var viewImg = view.GameObject.AddComponent<Image>();
        viewImg.Color = Color.FromHex("#F5F1FF");
        viewImg.CornerRadius = 18;
        // Clips the entries that scroll past the viewport's edges; without it they would show over
        // the rest of the card.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();

        var content = Element("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Anchors and pivot on the top edge make the content grow downwards, so the first entry
        // stays at the top as the height changes.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(12);
        list.Spacing = 10;
        list.ControlChildWidth = true;
        // Takes the height from the list, so the scroll range follows the entries: 30 of 58, 29
        // gaps of 10 and padding of 12 at both ends make 2054 against a viewport of 480.
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        for (int i = 1; i <= 30; i++)
        {
            // Each listener needs its own copy; capturing i would make every entry report 31 after
            // the loop.
            int n = i;
            // Counting starts at 1, so the first entry is Mint, and Pink first appears at entry 6.
            var entry = MakeButton(content.Transform, $"Entry {i:00}", Pastels[i % Pastels.Length], 58, fontSize: 28);
            entry.OnClick.AddListener(() => state.Picked = n);
        }

        var bar = MakeScrollbar(panel.Transform, ScrollbarDirection.BottomToTop, new Vector2(24, 0));
        bar.RectTransform.AnchorMin = new Vector2(1, 0);
        bar.RectTransform.AnchorMax = new Vector2(1, 1);
        bar.RectTransform.Pivot = new Vector2(1, 0.5f);
        // Replaces the size passed to MakeScrollbar now that the anchors span the card's height.
        // The -120 and the -36 below match the viewport, so bar and list line up.
        bar.RectTransform.SizeDelta = new Vector2(24, -120);
        bar.RectTransform.AnchoredPosition = new Vector2(-24, -36);
        scroll.VerticalScrollbar = bar;
    }

    private static void BuildExtras(Transform root, GalleryState state)
    {
        // Joystick, bottom left.
        var stickBase = Element("Joystick", root).Place(new Vector2(0, 0), new Vector2(80, 90), new Vector2(220, 220), new Vector2(0, 0));
        var baseImg = stickBase.GameObject.AddComponent<Image>();
        baseImg.Color = new Color(1, 1, 1, 0.75f);
        baseImg.CornerRadius = 110;
        baseImg.OutlineWidth = 4;
        baseImg.OutlineColor = Lavender;
        var knob = Element("Handle", stickBase.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96));
        var knobImg = knob.GameObject.AddComponent<Image>();
        knobImg.Color = Lavender;
        knobImg.CornerRadius = 48;
        // Lets a press on the knob go through to the base, where the Joystick component sits.
        knobImg.RaycastTarget = false;
        var stick = stickBase.GameObject.AddComponent<Joystick>();
        stick.Handle = knob;
        stick.DeadZone = 0.1f;
        // Both axis names must be the ones VirtualInput uses, or the stick would move without
        // feeding the game's input.
        stick.HorizontalAxisName = VirtualInput.Horizontal;
        stick.VerticalAxisName = VirtualInput.Vertical;
        state.Stick = stick;

        // A grid of colour tiles.
        var grid = Element("Tiles", root).Place(new Vector2(0, 0), new Vector2(360, 90), new Vector2(520, 220), new Vector2(0, 0));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Four cells of 110 with three gaps of 26 take 518 of the 520 width; two rows of 100 with
        // a gap of 20 fill the 220 height exactly.
        g.CellSize = new Vector2(110, 100);
        g.Spacing = new Vector2(26, 20);
        g.ColumnCount = 4;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 8; i++)
        {
            var tile = Element("Tile " + i, grid.Transform);
            var img = tile.GameObject.AddComponent<Image>();
            // There are six pastels for eight tiles, so G and H repeat Pink and Mint.
            img.Color = Pastels[i % Pastels.Length];
            img.CornerRadius = 24;
            // Adding to a char gives an int, so without the cast the tiles would read 65, 66 and
            // so on instead of A to H.
            var label = Text(tile.Transform, ((char)('A' + i)).ToString(), 40, bold: true);
            label.RectTransform.Stretch();
            label.Color = Color.White;
        }

        // A faded group: half alpha and not interactable, children included.
        var faded = Card(root, "Faded group", new Vector2(940, 90 + 220 - 1080), new Vector2(460, 220));
        var groupComp = faded.GameObject.AddComponent<CanvasGroup>();
        groupComp.Alpha = 0.5f;
        groupComp.Interactable = false;
        var inner = MakeButton(faded.Transform, "Can't press", Peach, 70);
        inner.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(300, 70), new Vector2(0.5f, 0));

        // A rotated badge and a jump button for the on-screen input.
        var badge = Element("Badge", root).Place(new Vector2(1, 0), new Vector2(-330, 150), new Vector2(150, 60));
        badge.Rotation = 12;
        var badgeImg = badge.GameObject.AddComponent<Image>();
        badgeImg.Color = Lemon;
        var badgeText = Text(badge.Transform, "NEW!", 30, bold: true);
        badgeText.RectTransform.Stretch();
        badgeText.Color = Ink;

        var jump = Element("Jump", root).Place(new Vector2(1, 0), new Vector2(-80, 90), new Vector2(160, 160), new Vector2(1, 0));
        var jumpImg = jump.GameObject.AddComponent<Image>();
        jumpImg.Color = Mint;
        jumpImg.CornerRadius = 80;
        var jumpText = Text(jump.Transform, "JUMP", 32, bold: true);
        jumpText.RectTransform.Stretch();
        jumpText.Color = Color.White;
        // No listener is needed: the button feeds VirtualInput under this name, and GalleryReadout
        // asks there whether jump is held.
        jump.GameObject.AddComponent<OnScreenButton>().ButtonName = VirtualInput.Jump;
    }

    private static RectTransform Element(string name, Transform parent) => Canvas.CreateElement(name, parent);

    private static void Blob(Transform parent, Vector2 anchor, float size, Color color)
    {
        var rt = Element("Blob", parent).Place(anchor, Vector2.Zero, new Vector2(size), new Vector2(0.5f));
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        // Half the size as radius turns the square into a circle.
        img.CornerRadius = size / 2;
        // Decoration must not take presses meant for widgets.
        img.RaycastTarget = false;
    }

    /// <summary>
    /// Gives labels their shared ink colour and soft shadow. Callers that want another colour or
    /// alignment set it on the returned label.
    /// </summary>
    private static Label Text(Transform parent, string text, float size, bool bold = true, bool shadow = true)
    {
        var rt = Element("Text", parent);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Shadow = shadow;
        label.Color = Ink;
        label.ShadowColor = new Color(0.23f, 0.2f, 0.33f, 0.25f);
        label.ShadowOffset = new Vector2(2, -2);
        return label;
    }

    /// <summary>A rounded panel with a heading; <paramref name="topLeft"/> is from the canvas's top-left corner (y up, so negative is down).</summary>
    private static RectTransform Card(Transform parent, string heading, Vector2 topLeft, Vector2 size)
    {
        // Anchor and pivot are both the top-left corner, so the offset places the card's own
        // corner. To measure from the bottom, convert first: the faded card uses 90 + 220 - 1080 =
        // -770, which puts its lower edge 90 above the bottom of a 1080-high canvas.
        var rt = Element(heading, parent).Place(new Vector2(0, 1), topLeft, size, new Vector2(0, 1));
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = Panel;
        img.CornerRadius = 32;
        var head = Text(rt.Transform, heading, 36, bold: true);
        head.Alignment = TextAnchor.MiddleLeft;
        // Starts 28 from the left and is 56 narrower than the card, so both margins match. The
        // heading ends 66 below the top; content placed in a card should start lower.
        head.RectTransform.Place(new Vector2(0, 1), new Vector2(28, -16), new Vector2(size.X - 56, 50), new Vector2(0, 1));
        return rt;
    }

    /// <summary>
    /// Returns a pill-shaped button without a listener. The width of 300 gives way where the
    /// parent's layout controls child widths, as in the button column and the scroll list.
    /// </summary>
    private static Button MakeButton(Transform parent, string text, Color color, float height, float fontSize = 34)
    {
        var rt = Element(text, parent);
        rt.SizeDelta = new Vector2(300, height);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = height / 2;
        var button = rt.GameObject.AddComponent<Button>();
        var label = Text(rt.Transform, text, fontSize, bold: true);
        label.RectTransform.Stretch();
        label.Color = Color.White;
        label.ShadowColor = new Color(0.23f, 0.2f, 0.33f, 0.45f);
        return button;
    }

    private static Toggle MakeToggle(Transform parent, string text, float width)
    {
        var rt = Element(text, parent);
        rt.SizeDelta = new Vector2(width, 56);
        var hit = rt.GameObject.AddComponent<Image>();
        // Invisible, but it spans the whole row, so a press on the caption counts as well as one
        // on the box.
        hit.Color = Color.Clear;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        var box = Element("Box", rt.Transform).Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
        var boxImg = box.GameObject.AddComponent<Image>();
        boxImg.Color = Color.White;
        boxImg.CornerRadius = 14;
        boxImg.OutlineWidth = 4;
        boxImg.OutlineColor = Lavender;
        // The root image is clear, so state tints have to go to the box to be seen.
        toggle.TargetGraphic = boxImg;
        var mark = Element("Check", box.Transform).Stretch(10);
        var markImg = mark.GameObject.AddComponent<Image>();
        markImg.Color = Pink;
        markImg.CornerRadius = 8;
        toggle.Checkmark = markImg;
        var label = Text(rt.Transform, text, 28, bold: true, shadow: false);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = HorizontalWrap.Overflow;
        label.RectTransform.Stretch();
        // Narrowing by 64 and moving right by 32 keeps the right edge in place and starts the
        // caption at 64, past the box, which ends at 52.
        label.RectTransform.SizeDelta = new Vector2(-64, 0);
        label.RectTransform.AnchoredPosition = new Vector2(32, 0);
        return toggle;
    }

    private static InputField MakeField(Transform parent, string hint, InputContentType type, Vector2 topLeft)
    {
        var rt = Element(hint, parent).Place(new Vector2(0, 1), topLeft, new Vector2(564, 64), new Vector2(0, 1));
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = Color.White;
        img.CornerRadius = 20;
        img.OutlineWidth = 3;
        img.OutlineColor = Sky;
        var field = rt.GameObject.AddComponent<InputField>();
        field.ContentType = type;
        // Typed text does not wrap, so a long entry runs past the field; this inset mask clips it
        // 12 inside the border.
        var mask = Element("Text Area", rt.Transform).Stretch(12);
        mask.GameObject.AddComponent<RectMask>();
        var text = Text(mask.Transform, "", 28, bold: false, shadow: false);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = HorizontalWrap.Overflow;
        text.RectTransform.Stretch();
        // The hint lies in the same masked area as the typed text, so the two line up when one
        // takes the other's place.
        var placeholder = Text(mask.Transform, hint, 28, bold: false, shadow: false);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Color = Ink.WithAlpha(0.4f);
        placeholder.RectTransform.Stretch();
        field.TextLabel = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Leaves Size and Value to the caller. The handle gets no rectangle here, since the Scrollbar
    /// places it along the track.
    /// </summary>
    private static Scrollbar MakeScrollbar(Transform parent, ScrollbarDirection direction, Vector2 size)
    {
        var rt = Element("Scrollbar", parent);
        rt.SizeDelta = size;
        var track = rt.GameObject.AddComponent<Image>();
        track.Color = Color.FromHex("#E6DEFA");
        track.CornerRadius = 12;
        var bar = rt.GameObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        var handle = Element("Handle", rt.Transform);
        var handleImg = handle.GameObject.AddComponent<Image>();
        handleImg.Color = Lavender;
        handleImg.CornerRadius = 12;
        // Presses on the handle go to the track beneath, which carries the Scrollbar.
        handleImg.RaycastTarget = false;
        bar.Handle = handle;
        bar.TargetGraphic = handleImg;
        return bar;
    }

    /// <summary>
    /// Starting values of Mode, Music and Volume repeat what the widgets show at first; change them
    /// in both places.
    /// </summary>
    private sealed class GalleryState
    {
        public Label? Readout;
        public Joystick? Stick;
        public Image? Radial;
        public int Clicks;
        /// <summary>
        /// Zero means nothing picked yet, which works because entries are numbered from 1; the
        /// readout then shows a dash.
        /// </summary>
        public int Picked;
        public string Mode = "Normal";
        public bool Music = true;
        public float Volume = 0.7f;
        public string Nick = "";
        public string Players = "";
    }

    private sealed class GalleryReadout : Behaviour
    {
        public GalleryState? State;

        protected override void Update()
        {
            var s = State;
            // Without a label the whole update is skipped, the radial countdown included.
            if (s?.Readout == null)
                return;
            var stick = s.Stick;
            // The two-part format keeps a sign on the stick values: 0.5 reads +0.50, -0.5 reads
            // -0.50, and zero or a missing stick reads +0.00.
            s.Readout.Text = $"clicks {s.Clicks} · mode {s.Mode} · music {(s.Music ? "on" : "off")} · volume {s.Volume:0.00} · " +
                $"entry {(s.Picked == 0 ? "-" : s.Picked.ToString())} · stick {stick?.Horizontal ?? 0:+0.00;-0.00} {stick?.Vertical ?? 0:+0.00;-0.00} · " +
                $"jump {(VirtualInput.GetButton(VirtualInput.Jump) ? "held" : "-")}";
            // The fraction grows from 0 to 1 and is turned round so the ring empties: 0 s gives 1,
            // 4 s gives 0.2, and 5 s is full again. Unscaled time keeps it running when game time
            // is slowed or stopped.
            if (s.Radial != null)
                s.Radial.FillAmount = 1f - (float)(Time.UnscaledElapsed * 0.2 % 1.0); // a five-second countdown, over and over
        }
    }
}
