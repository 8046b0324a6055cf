using System.Numerics;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.Characters.Appearance;

/// <summary>
/// A label with the character's object name (its nickname online, "bot" + n for bots) kept
/// over its head on screen. All tags share one canvas, made by the first tag. Hidden while the
/// head is behind the camera. Main thread only.
/// </summary>
public sealed class NameTag : Behaviour
{
    public const string CanvasName = "Name Tags";

    /// <summary>Where the tag sits; the rig's overhead socket when left empty, else <see cref="height"/> above the character.</summary>
    public Transform? anchor;

    /// <summary>Metres above the character's origin when there is no anchor.</summary>
    public float height = 2.1f;

    /// <summary>Text size in canvas units of the 1920×1080 reference.</summary>
    public float fontSize = 30f;

    public Color color = Color.White;

    [NotCopied] private Label? _label;
    [NotCopied] private bool _anchorLooked;

    /// <summary>The tag's label, once made.</summary>
    public Label? Label => _label;

    protected override void OnEnable()
    {
        if (_label == null || !_label.IsAlive) _label = MakeLabel();
        _label.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_label != null && _label.IsAlive) _label.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_label != null && _label.IsAlive) GameObject.Destroy(_label.GameObject);
    }

    protected override void LateUpdate()
    {
        if (_label == null || !_label.IsAlive) return;
        _label.Text = GameObject.Name;
        var camera = Camera.Main;
        var canvas = _label.RectTransform.Canvas;
        if (camera == null)
        {
            _label.Enabled = false;
            return;
        }
        Vector3 screen = camera.WorldToScreen(WorldPoint());
        _label.Enabled = screen.Z > camera.NearClip;
        float scale = canvas?.ScaleFactor is > 0 and var s ? s : 1f;
        // Screen pixels run down from the top; the canvas runs up from the bottom in reference units.
        _label.RectTransform.AnchoredPosition = new Vector2(screen.X, Screen.Height - screen.Y) / scale;
    }

    /// <summary>The world point the tag is drawn over.</summary>
    public Vector3 WorldPoint()
    {
        if (!_anchorLooked)
        {
            anchor ??= Transform.FindDeep(CharacterSockets.OverheadSocket);
            _anchorLooked = true;
        }
        return anchor != null ? anchor.Position : Transform.Position + new Vector3(0, height, 0);
    }

    private Label MakeLabel()
    {
        var canvasObject = GameObject.Find(CanvasName);
        var canvas = canvasObject?.GetComponent<Canvas>();
        if (canvas == null)
        {
            canvasObject = new GameObject(CanvasName);
            canvas = canvasObject.AddComponent<Canvas>();
            canvas.SortOrder = -10; // under every window
        }
        var rect = Canvas.CreateElement(Name + " tag", canvas.Transform);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(400, fontSize * 1.4f);
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.Shadow = true;
        label.ShadowColor = new Color(0.16f, 0.12f, 0.28f, 0.6f);
        label.ShadowOffset = new Vector2(2, -2);
        label.Wrap = HorizontalWrap.Overflow;
        label.Text = GameObject.Name;
        return label;
    }
}
