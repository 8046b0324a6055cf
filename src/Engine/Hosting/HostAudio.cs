using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Starts the sound for a run and stops it after. <c>Audio:Enabled=false</c> leaves it off;
/// <c>Audio:Device=false</c> keeps to the null output even where a sound device exists.
/// </summary>
internal static class HostAudio
{
    public static void Start(LaunchOptions options)
    {
        if (!AppSettings.GetBool("Audio:Enabled", true))
        {
            Log.Info("[Audio] Off (Audio:Enabled=false)");
            return;
        }
        bool device = !options.Headless && AppSettings.GetBool("Audio:Device", true);
        if (device && !SoundDeviceProbe.Likely(out string why))
        {
            Log.Info("[Audio] No sound device (" + why + ")");
            device = false;
        }
        var start = new AudioStartOptions { UseDevice = device };
        if (options.AudioCapturePath is { } path)
        {
            try
            {
                start = start with { Capture = new WavCapture(path) };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error("[Audio] Cannot write the capture to " + path + " (" + e.Message + "); running without it");
            }
        }
        var system = AudioSystem.Start(start);
        Log.Info("[Audio] Mixing to the " + system.OutputName + (start.Capture is WavCapture wav ? ", captured to " + wav.Path : ""));
    }

    public static void Stop() => AudioSystem.Stop();
}
