using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Net.Lobby;

public sealed partial class MultiplayerMenuManager
{
    /// <summary>Real seconds the background moves toward red.</summary>
    public const float FlashIn = 0.1f;

    /// <summary>Real seconds it moves back.</summary>
    public const float FlashOut = 0.2f;

    /// <summary>Flashes an input's background red to refuse what it holds; runs on real time.</summary>
    public void Flash(InputField input)
    {
        var background = input.TargetGraphic ?? input.GameObject.GetComponent<Image>();
        if (background == null) return;
        // Two flashes at once would remember the first one's red as the colour to go back to.
        if (_flashing.TryGetValue(background, out var running) && !running.IsDone) return;
        _flashing[background] = StartRoutine(FlashRoutine(background));
    }

    [NotCopied] private readonly Dictionary<Graphic, Routine> _flashing = new();

    private IEnumerator FlashRoutine(Graphic background)
    {
        var original = background.Color;
        for (float t = 0; t < FlashIn; t += Time.UnscaledDelta)
        {
            background.Color = Color.Lerp(background.Color, Color.Red, 10f * Time.UnscaledDelta);
            yield return null;
        }
        for (float t = 0; t < FlashOut; t += Time.UnscaledDelta)
        {
            background.Color = Color.Lerp(background.Color, original, 10f * Time.UnscaledDelta);
            yield return null;
        }
        background.Color = original;
        _flashing.Remove(background);
    }
}
