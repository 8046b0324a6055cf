using System.Collections;
using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.Ads;

public sealed partial class WatchAds
{
    private const float BlinkPhaseSeconds = 0.15f;
    private const int BlinkPhases = 6;
    private const float BlinkScale = 1.2f;

    /// <summary>
    /// The stored unlock date as trusted local time; absent or unreadable text gives
    /// <see cref="DateTime.MinValue"/>, which means free. A date further ahead than one lock
    /// can only come from a clock that was wrong when it was written, so it is cut to one lock
    /// from now rather than shutting the button for hours.
    /// </summary>
    private DateTime ReadUnlockDate()
    {
        string text = Prefs.GetString(UnlockDateKey, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (!TryParseUnlockDate(text, out var unlock))
        {
            Log.Warning("[WatchAds] Unreadable " + UnlockDateKey + " '" + text + "'; the button is free.");
            return DateTime.MinValue;
        }
        var latest = TrustedNow() + LockDuration;
        if (unlock > latest)
        {
            Log.Warning("[WatchAds] " + UnlockDateKey + " lies more than one lock ahead; cut to " + latest.ToString("o", CultureInfo.InvariantCulture) + ".");
            unlock = latest;
        }
        return unlock;
    }

    /// <summary>Reads what <see cref="UnlockDateKey"/> holds back to the same instant, as local time.</summary>
    public static bool TryParseUnlockDate(string text, out DateTime local)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            local = DateTime.MinValue;
            return false;
        }
        // Text without an offset was written as local time; with one, it names an instant.
        local = parsed.Kind switch
        {
            DateTimeKind.Utc => parsed.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(parsed, DateTimeKind.Local),
            _ => parsed,
        };
        return true;
    }

    private IEnumerator Countdown(DateTime unlock)
    {
        SetInteractable(false);
        while (true)
        {
            var now = TrustedNow();
            SetCaption(FormatRemaining(unlock - now));
            if (unlock <= now)
            {
                SetFree();
                countdownRoutine = null;
                if (debug) Log.Info("[WatchAds] Unlocked");
                yield break;
            }
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator Blink()
    {
        if (coinsText == null) yield break;
        var rect = coinsText.RectTransform;
        for (int phase = 0; phase < BlinkPhases; phase++)
        {
            bool outward = phase % 2 == 0;
            var colour = outward ? Color.Red : coinsTextColor;
            var scale = new Vector2(outward ? BlinkScale : 1f);
            for (float t = 0f; t < BlinkPhaseSeconds; t += Time.Delta)
            {
                float k = Time.Delta * 10f;
                coinsText.Color = Color.Lerp(coinsText.Color, colour, k);
                rect.LocalScale = Vector2.Lerp(rect.LocalScale, scale, Math.Clamp(k, 0f, 1f));
                yield return null;
            }
        }
        // The easing never quite arrives; land exactly so repeated blinks leave no tint behind.
        coinsText.Color = coinsTextColor;
        rect.LocalScale = Vector2.One;
        blinkRoutine = null;
    }
}
