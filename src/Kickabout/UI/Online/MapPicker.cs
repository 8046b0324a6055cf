using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Game.Levels;
using Kickabout.Net.Lobby;

namespace Kickabout.UI.Online;

/// <summary>
/// The create form's map buttons, one per playable level of the catalogue (made once the catalogue
/// exists, at start); the chosen one is outlined. Main thread only.
/// </summary>
public sealed class MapPicker : Behaviour
{
    private static readonly Color[] Tints = { UiStyle.Sky, UiStyle.Lemon, UiStyle.Pink, UiStyle.Peach, UiStyle.Lavender, UiStyle.Mint };

    public MultiplayerMenuManager? lobby;

    [NotCopied] private readonly List<(Level Level, Image Face)> _buttons = new();

    protected override void Start()
    {
        var catalogue = LevelsManager.Instance;
        if (catalogue == null || lobby == null)
        {
            Log.Warning("[Lobby] No level catalogue: the create form has no map buttons");
            return;
        }
        if (lobby.level == null && catalogue.levels.FirstOrDefault() is { } first) lobby.SetLevel(first);
        int i = 0;
        foreach (var level in catalogue.levels)
        {
            if (level.redirectTo != null) continue;
            var chosen = level;
            var root = UiFactory.Element(level.name, Transform);
            root.SizeDelta = new Vector2(140, 140);
            var face = UiFactory.Fill(root.Transform, "Face", Tints[i++ % Tints.Length], 22f);
            face.RectTransform.Stretch();
            face.Texture = level.icon;
            face.OutlineColor = UiStyle.Ink;
            // White on a busy picture does not read: the name sits on a dark band across the bottom.
            var band = UiFactory.Fill(root.Transform, "Name Band", UiStyle.Ink.WithAlpha(0.78f), 14f);
            band.RaycastTarget = false;
            band.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(128, 36), new Vector2(0.5f, 0));
            var caption = UiFactory.Text(band.Transform, level.name, 24f, Color.White, shadow: false);
            caption.RectTransform.Stretch();
            var button = root.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() =>
            {
                lobby.SetLevel(chosen);
                Highlight();
            });
            _buttons.Add((level, face));
        }
        Highlight();
    }

    private void Highlight()
    {
        foreach (var (level, face) in _buttons)
        {
            bool chosen = level == lobby?.level;
            face.OutlineWidth = chosen ? 6f : 0f;
            // The others step back, so the chosen map reads at a glance even on a busy picture.
            face.Color = face.Color.WithAlpha(chosen ? 1f : 0.5f);
        }
    }
}
