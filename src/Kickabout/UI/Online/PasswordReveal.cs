using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Online;

/// <summary>Masks a password field and adds a Show / Hide button at its right end that unmasks it while wanted.</summary>
public sealed class PasswordReveal : Behaviour
{
    public InputField? input;
    public Button? toggle;

    public bool Shown => input?.ContentType == InputContentType.Standard;

    public void Flip()
    {
        if (input == null) return;
        input.ContentType = Shown ? InputContentType.Password : InputContentType.Standard;
        if (toggle != null && UiFactory.CaptionOf(toggle) is { } caption) caption.Text = Shown ? "Hide" : "Show";
    }

    /// <summary>Masks <paramref name="field"/> and gives it the button.</summary>
    public static PasswordReveal Attach(InputField field)
    {
        field.ContentType = InputContentType.Password;
        var size = new Vector2(130, OnlineWidgets.FieldHeight - 20);
        var toggle = UiFactory.PillButton(field.Transform, "Show", UiStyle.Lavender, size, 30f);
        toggle.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), size, new Vector2(1, 0.5f));
        // The typed text stops short of the button.
        if (field.TextLabel?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } area)
        {
            area.SizeDelta -= new Vector2(size.X + 10, 0);
            area.AnchoredPosition -= new Vector2((size.X + 10) / 2, 0);
        }
        var reveal = field.GameObject.AddComponent<PasswordReveal>();
        reveal.input = field;
        reveal.toggle = toggle;
        toggle.OnClick.AddListener(reveal.Flip);
        return reveal;
    }
}
