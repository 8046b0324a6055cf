using System.Collections;
using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Web;
using Kickabout.Sdk;

namespace Kickabout.Economy;

public sealed partial class TimeManager
{
    private IEnumerator Fetch()
    {
        gettingTime = true;
        string url = AppSettings.Get(TimeServerSetting, DefaultTimeServerUrl);
        // HEAD would do, but some servers answer it without a date; a GET's body is small.
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = FetchTimeoutSeconds * 2;
        FetchRequest = request.Send();

        float waited = 0f;
        while (!request.IsDone)
        {
            yield return null;
            if (request.IsDone) break;
            gettingTime = false;
            // Unscaled: a paused game must still give up on a server that never answers.
            waited += Time.UnscaledDelta;
            if (waited > FetchTimeoutSeconds)
            {
                request.Abort();
                Log.Warning("[TimeManager] No answer from " + url + " within " + FetchTimeoutSeconds + " s; using the device time.");
                FallBack();
                yield break;
            }
        }

        if (!request.IsSuccess)
        {
            Log.Warning("[TimeManager] " + request.Error + "; using the device time.");
            FallBack();
            yield break;
        }
        string? header = request.GetResponseHeader("date");
        if (!TryParseHttpDate(header, out var utc))
        {
            Log.Warning("[TimeManager] " + url + " sent " + (header == null ? "no date header" : "an unreadable date header '" + header + "'") + "; using the device time.");
            FallBack();
            yield break;
        }

        SetTime(utc.ToLocalTime());
        gettingTime = false;
        sync = true;
        StopRoutine(tickRoutine);
        tickRoutine = StartRoutine(Tick());
    }

    /// <summary>Reads an HTTP date ("Sun, 06 Nov 1994 08:49:37 GMT") and nothing else, as UTC.</summary>
    public static bool TryParseHttpDate(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParseExact(text.Trim(), "r", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
    }

    private void FallBack()
    {
        // From the device time on, the clock counts real seconds itself, so a lock or a day
        // change still comes offline while later changes of the device clock are not followed.
        SetTime(DeviceClock.Now);
        gettingTime = false;
        sync = true;
        tickRoutine ??= StartRoutine(Tick());
    }

    /// <summary>
    /// Adds a second for each whole real second that passed. Counting against real time rather
    /// than waiting a second per tick keeps the clock right across long frames.
    /// </summary>
    private IEnumerator Tick()
    {
        double last = Time.RealTimeSinceStartup;
        while (true)
        {
            yield return null;
            double now = Time.RealTimeSinceStartup;
            // The engine clock restarts from 0 after a shutdown; start counting again from there.
            if (now < last) last = now;
            while (now - last >= 1.0)
            {
                last += 1.0;
                _currentDateTime = _currentDateTime.AddSeconds(1);
            }
        }
    }
}
