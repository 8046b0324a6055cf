/*
 * Builds the settings window: five tabs with a page each, a status line, and the Reset and Back
 * buttons. The row helpers (Stepper, Switch, Volume) take delegates that read and write a setting,
 * so the widgets hold no values of their own. Each row also adds a callback to refreshers that
 * copies the current setting into its widgets. A click therefore writes through GameSettings,
 * which stores and applies the value, and then calls RefreshAll to bring the captions up to date.
 * Build must add the component and its tabs before the page builders run, since they fill that
 * shared state.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Online;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Settings;

public sealed partial class SettingsScreen
{
    private static readonly Vector2 WindowSize = new(1360, 960);
    /// <summary>
    /// Rows repeat every 96 units (84 + 12), measured downwards from the top of the page.
    /// </summary>
    private const float RowHeight = 84f, RowGap = 12f, PageTop = -250f;
    /// <summary>
    /// The value column starts 80 right of the page's centre and so spans 80 to 600; captions span
    /// -560 to 40.
    /// </summary>
    private const float ValueWidth = 520f;

    /// <summary>Makes the window under <paramref name="parent"/>, closed.</summary>
    public static SettingsScreen Build(Transform parent)
    {
        var (fade, panel) = UiFactory.Modal(parent, "Settings", WindowSize);
        var screen = fade.GameObject.AddComponent<SettingsScreen>();
        screen.window = fade;
        UiFactory.Heading(panel, "Settings", 64f, UiStyle.Darker(UiStyle.Lavender, 0.25f));

        // The order matters: the page builders below and the focus scope pick their tabs by
        // position in this list.
        string[] names = { "Display", "Audio", "Controls", "Keys", "Game" };
        for (int i = 0; i < names.Length; i++)
        {
            var tab = UiFactory.PillButton(panel.Transform, names[i], UiStyle.PaperShade, new Vector2(232, 76), 34f);
            // Subtracting 2 centres the five tabs: their x runs -496, -248, 0, 248, 496, with 16
            // between neighbours.
            tab.RectTransform.Place(new Vector2(0.5f, 1), new Vector2((i - 2) * 248f, -150), new Vector2(232, 76));
            var page = UiFactory.Element(names[i] + " Page", panel.Transform).Stretch();
            // A copy for the lambda. The loop variable is shared by all passes, so capturing i
            // itself would make each tab ask for page 5, which does not exist.
            int index = i;
            tab.OnClick.AddListener(() => screen.ShowTab(index));
            screen.tabs.Add((tab, page.GameObject));
        }
        screen.BuildDisplay(screen.tabs[0].Page.Transform);
        screen.BuildAudio(screen.tabs[1].Page.Transform);
        screen.BuildControls(screen.tabs[2].Page.Transform);
        screen.BuildKeys(screen.tabs[3].Page.Transform);
        screen.BuildGame(screen.tabs[4].Page.Transform);

        var status = UiFactory.Text(panel.Transform, "", 30f, UiStyle.InkSoft, bold: false, shadow: false);
        status.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1200, 44), new Vector2(0.5f, 0));
        screen.status = status;
        var reset = UiFactory.PillButton(panel.Transform, "Reset to defaults", UiStyle.Coral, new Vector2(440, 96), 36f);
        reset.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-250, 40), new Vector2(440, 96), new Vector2(0.5f, 0));
        reset.OnClick.AddListener(screen.ResetToDefaults);
        var back = UiFactory.PillButton(panel.Transform, "Back", UiStyle.Mint, new Vector2(340, 96), 40f);
        back.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(250, 40), new Vector2(340, 96), new Vector2(0.5f, 0));
        back.OnClick.AddListener(screen.Close);
        MenuKeys.BackWith(back, fade.GameObject);
        MenuKeys.Scope(fade.GameObject).FirstSelected = screen.tabs[0].Tab;
        // Closed only once everything is built and wired; the caller shows the window later.
        fade.ForceClose();
        return screen;
    }

    private void BuildDisplay(Transform page)
    {
        int row = 0;
        Stepper(page, row++, "Window size", () => SizeCaption(GameSettings.WindowSize), step =>
        {
            var sizes = GameSettings.OfferedSizes();
            // A window size that is not on offer, such as one dragged by hand, gives -1, and
            // either arrow then picks the first offered size. Otherwise the step wraps: with six
            // sizes on offer, going up from index 5 gives Wrap(6, 6) = 0, the smallest.
            int at = sizes.FindIndex(s => s == GameSettings.WindowSize);
            GameSettings.WindowSize = sizes[Wrap(at < 0 ? 0 : at + step, sizes.Count)];
        });
        Switch(page, row++, "Full screen", () => GameSettings.Fullscreen, on => GameSettings.Fullscreen = on);
        Switch(page, row++, "Vertical sync", () => GameSettings.Vsync, on => GameSettings.Vsync = on);
        Stepper(page, row++, "Frame cap", () => GameSettings.FrameCap == 0 ? "Unlimited" : GameSettings.FrameCap.ToString(CultureInfo.InvariantCulture) + " FPS", step =>
        {
            var caps = GameSettings.FrameCaps;
            // The FrameCap getter returns only values found in FrameCaps, so the index is never
            // -1. Stepping down from 30 gives Wrap(-1, 4) = 3, the unlimited entry.
            GameSettings.FrameCap = caps[Wrap(Array.IndexOf(caps, GameSettings.FrameCap) + step, caps.Length)];
        });
        // The cast back from the wrapped number relies on the quality levels being numbered 0 to
        // 2; the 3 has to change along with the enum.
        Stepper(page, row++, "Quality", () => GameSettings.Quality + " · " + GameSettings.QualityCost(GameSettings.Quality), step =>
            GameSettings.Quality = (QualityLevel)Wrap((int)GameSettings.Quality + step, 3));
        Switch(page, row, "Show FPS", () => GameSettings.ShowFps, on => GameSettings.ShowFps = on);
    }

    private void BuildAudio(Transform page)
    {
        // GameSettings.Volumes is looked up on each read and write instead of being captured once,
        // so the sliders follow a replacement made after the window was built.
        Volume(page, 0, "Master volume", () => GameSettings.Volumes.Master, v => GameSettings.Volumes.Master = v);
        Volume(page, 1, "Music", () => GameSettings.Volumes.Music, v => GameSettings.Volumes.Music = v);
        Volume(page, 2, "Effects", () => GameSettings.Volumes.Effects, v => GameSettings.Volumes.Effects = v);
    }

    private void BuildControls(Transform page)
    {
        // Shown relative to the default: 0.1 reads "1.0×", and one step up stores 0.11, "1.1×".
        // Rounding to hundredths stops float error from building up over many clicks. The setter
        // clamps to 0.02..0.4, so the arrows stop at the ends and do not wrap.
        Stepper(page, 0, "Mouse sensitivity", () => (GameSettings.MouseSensitivity / GameSettings.DefaultSensitivity).ToString("0.0×", CultureInfo.InvariantCulture),
            step => GameSettings.MouseSensitivity = MathF.Round((GameSettings.MouseSensitivity + step * 0.01f) * 100f) / 100f);
        Switch(page, 1, "Invert look up/down", () => GameSettings.InvertY, on => GameSettings.InvertY = on);
        // Moves in tenths, rounded for the same reason, and the setter holds it within 0.6..1.6.
        Stepper(page, 2, "Camera distance", () => GameSettings.CameraDistance.ToString("0.0×", CultureInfo.InvariantCulture),
            step => GameSettings.CameraDistance = MathF.Round((GameSettings.CameraDistance + step * 0.1f) * 10f) / 10f);
    }

    private void BuildKeys(Transform page)
    {
        // Keys use a tighter pitch than the other pages: the eight rows start at -288 and the last
        // at -680, where RowY would put the eighth at -922.
        const float keysTop = -236f, keyRow = 56f;
        var resetKeys = SmallButton(page, "Reset keys", UiStyle.Coral, new Vector2(-400, keysTop - 16), new Vector2(300, 56));
        resetKeys.OnClick.AddListener(() =>
        {
            GameSettings.ResetBindings();
            RefreshAll();
            Say("Keys are back to their defaults.");
        });
        Header(page, "Keyboard", new Vector2(100, keysTop + 4));
        Header(page, "Gamepad", new Vector2(420, keysTop + 4));
        for (int i = 0; i < GameActions.Rebindable.Length; i++)
        {
            // These locals, and key and pad below, are new in each pass, so each button's lambdas
            // keep their own action.
            var (action, caption) = GameActions.Rebindable[i];
            float y = keysTop - 52 - i * keyRow;
            var name = UiFactory.Text(page, caption, 32f, UiStyle.Ink, shadow: false);
            name.Alignment = TextAnchor.MiddleLeft;
            name.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(-560, y), new Vector2(420, keyRow - 6), new Vector2(0, 1));
            var key = SmallButton(page, "", UiStyle.Sky, new Vector2(100, y - (keyRow - 6) / 2), new Vector2(300, keyRow - 8));
            // The flag tells the two columns apart: false rebinds the keyboard key, true the
            // gamepad button.
            key.OnClick.AddListener(() => StartRebind(action, false, key));
            refreshers.Add(() => SetCaption(key, GameActions.KeyName(action)));
            var pad = SmallButton(page, "", UiStyle.Peach, new Vector2(420, y - (keyRow - 6) / 2), new Vector2(300, keyRow - 8));
            pad.OnClick.AddListener(() => StartRebind(action, true, pad));
            refreshers.Add(() => SetCaption(pad, GameActions.PadName(action)));
        }
    }

    private void BuildGame(Transform page)
    {
        Caption(page, 0, "Nickname (online)");
        var nick = OnlineWidgets.Field(page, "Your nickname", InputContentType.Standard, ValueWidth);
        nick.CharacterLimit = 16;
        nick.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(80, RowY(0)), new Vector2(ValueWidth, RowHeight - 8), new Vector2(0, 1));
        nick.OnEndEdit.AddListener(text =>
        {
            GameSettings.Nickname = text;
            // Reads the name back because the setter may change or refuse it: " ann " becomes
            // "ANN", and a blank entry brings the stored name back.
            nick.Text = GameSettings.Nickname;
        });
        // Skipped while the field has focus, so a refresh does not overwrite what the player is
        // typing.
        refreshers.Add(() => { if (!nick.IsFocused) nick.Text = GameSettings.Nickname; });

        Caption(page, 1, "Privacy");
        var privacy = SmallButton(page, "Change my data answer", UiStyle.Lavender, new Vector2(80 + ValueWidth / 2, RowY(1) - RowHeight / 2), new Vector2(ValueWidth, RowHeight - 8));
        privacy.OnClick.AddListener(() =>
        {
            // The window closes only when the question really came up; otherwise it stays open to
            // show why nothing happened.
            if (GDPR.Ask()) Close();
            else Say("The question can be asked again from the main menu.");
        });
    }

    /// <summary>
    /// The top edge of a row: -250 for row 0, -346 for row 1. Controls placed by their centre
    /// subtract half of RowHeight from it.
    /// </summary>
    private static float RowY(int row) => PageTop - row * (RowHeight + RowGap);

    private static Label Caption(Transform page, int row, string caption)
    {
        var label = UiFactory.Text(page, caption, 36f, UiStyle.Ink, shadow: false);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(-560, RowY(row)), new Vector2(600, RowHeight), new Vector2(0, 1));
        return label;
    }

    private static void Header(Transform page, string text, Vector2 centre)
    {
        var label = UiFactory.Text(page, text, 28f, UiStyle.InkSoft, shadow: false);
        label.RectTransform.Place(new Vector2(0.5f, 1), centre, new Vector2(300, 40), new Vector2(0.5f, 1));
    }

    /// <summary>‹ value ›: the arrows step through the choices (wrapping where the list is a cycle).</summary>
    private void Stepper(Transform page, int row, string caption, Func<string> value, Action<int> step)
    {
        Caption(page, row, caption);
        float y = RowY(row) - RowHeight / 2;
        var less = SmallButton(page, "<", UiStyle.Sky, new Vector2(80 + 40, y), new Vector2(80, RowHeight - 8));
        var more = SmallButton(page, ">", UiStyle.Sky, new Vector2(80 + ValueWidth - 40, y), new Vector2(80, RowHeight - 8));
        var well = UiFactory.Fill(page, caption + " Value", UiStyle.PaperShade, 20);
        well.RaycastTarget = false;
        // The well is 190 narrower than the column: it spans 175 to 505, leaving 15 beside each
        // 80-wide arrow.
        well.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(80 + ValueWidth / 2, y), new Vector2(ValueWidth - 190, RowHeight - 8), new Vector2(0.5f));
        var text = UiFactory.Text(well.Transform, "", 32f, UiStyle.Ink, shadow: false);
        less.OnClick.AddListener(() => { step(-1); RefreshAll(); });
        more.OnClick.AddListener(() => { step(1); RefreshAll(); });
        // The text starts empty and is filled in only when this callback runs.
        refreshers.Add(() => text.Text = value());
    }

    /// <summary>One button that reads On or Off and flips it.</summary>
    private void Switch(Transform page, int row, string caption, Func<bool> read, Action<bool> write)
    {
        Caption(page, row, caption);
        var button = SmallButton(page, "", UiStyle.Mint, new Vector2(80 + 120, RowY(row) - RowHeight / 2), new Vector2(240, RowHeight - 8));
        // Flips the setting as it stands at the click, not the caption, which may be out of date.
        button.OnClick.AddListener(() => { write(!read()); RefreshAll(); });
        refreshers.Add(() =>
        {
            bool on = read();
            SetCaption(button, on ? "On" : "Off");
            if (button.TargetGraphic != null) button.TargetGraphic.Color = on ? UiStyle.Mint : UiStyle.Darker(UiStyle.PaperShade, 0.25f);
        });
    }

    /// <summary>A volume in tenths with a bar that fills as it goes up.</summary>
    private void Volume(Transform page, int row, string caption, Func<float> read, Action<float> write)
    {
        Caption(page, row, caption);
        float y = RowY(row) - RowHeight / 2;
        var less = SmallButton(page, "–", UiStyle.Sky, new Vector2(80 + 40, y), new Vector2(80, RowHeight - 8));
        var more = SmallButton(page, "+", UiStyle.Sky, new Vector2(80 + ValueWidth - 40, y), new Vector2(80, RowHeight - 8));
        var track = UiFactory.Fill(page, caption + " Track", UiStyle.PaperShade, 20);
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(80 + ValueWidth / 2, y), new Vector2(ValueWidth - 190, RowHeight - 8), new Vector2(0.5f));
        var bar = UiFactory.Fill(track.Transform, "Level", UiStyle.Lavender, 20);
        bar.RaycastTarget = false;
        bar.RectTransform.Stretch();
        bar.FillMethod = ImageFillMethod.Horizontal;
        var text = UiFactory.Text(track.Transform, "", 32f, UiStyle.Ink, shadow: false);
        // Snaps to tenths while stepping: 0.72 goes up to 0.8 (7.2 + 1 rounds to 8) and down to
        // 0.6 (6.2 rounds to 6). The clamp holds the ends, so + at 1 stays at 1.
        void Step(int s) => write(Math.Clamp(MathF.Round(read() * 10f + s) / 10f, 0f, 1f));
        less.OnClick.AddListener(() => { Step(-1); RefreshAll(); });
        more.OnClick.AddListener(() => { Step(1); RefreshAll(); });
        refreshers.Add(() =>
        {
            bar.FillAmount = read();
            text.Text = MathF.Round(read() * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        });
    }

    private static Button SmallButton(Transform page, string caption, Color colour, Vector2 centre, Vector2 size)
    {
        // Text is 55% of the button's height, capped at 36: a 48-high key button gets 26.4, while
        // a 76-high one would get 41.8 and is held to 36.
        var b = UiFactory.PillButton(page, caption, colour, size, MathF.Min(36f, size.Y * 0.55f));
        b.RectTransform.Place(new Vector2(0.5f, 1), centre, size, new Vector2(0.5f));
        return b;
    }

    private static void SetCaption(Button b, string text)
    {
        // A button without a caption label is left as it is.
        if (UiFactory.CaptionOf(b) is { } label) label.Text = text;
    }

    private static string SizeCaption((int W, int H) s) =>
        s.W.ToString(CultureInfo.InvariantCulture) + " × " + s.H.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Brings an index into 0..n-1 from either side. C#'s % keeps the sign, so -1 % 4 is -1; adding
    /// n gives 3, and the second % turns a sum of n or more back, as 4 does to 0. n must be above
    /// zero, which holds because OfferedSizes returns at least one entry.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
