namespace Kickabout.Engine.Audio;

/// <summary>
/// Whether opening the sound device is worth trying. On Linux the sound library prints a
/// screenful of errors to the console when there is no card and no sound server, so the host
/// looks first: a playback device under /dev/snd, or a PulseAudio or PipeWire socket.
/// </summary>
public static class SoundDeviceProbe
{
    public static bool Likely(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*p").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: let the library decide.
            return true;
        }
        reason = "no playback device in /dev/snd and no sound server";
        return false;
    }
}
