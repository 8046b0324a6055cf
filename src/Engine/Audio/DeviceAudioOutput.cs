using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kickabout.Engine.Core;
using Raylib_cs;

namespace Kickabout.Engine.Audio;

/// <summary>
/// The sound card through raylib's stream: its audio thread asks for frames and the mixer fills
/// them there, so mixing never waits on the game.
/// </summary>
internal sealed unsafe class DeviceAudioOutput : IAudioOutput
{
    // The native callback has no user pointer; one device stream is open at a time.
    private static DeviceAudioOutput? _open;
    private static int _failures;

    private readonly AudioMixer _mixer;
    private readonly AudioCommandQueue _queue;
    private readonly IAudioCapture? _capture;
    private AudioStream _stream;

    private DeviceAudioOutput(AudioMixer mixer, AudioCommandQueue queue, IAudioCapture? capture)
    {
        _mixer = mixer;
        _queue = queue;
        _capture = capture;
    }

    public bool FollowsGameClock => false;

    public string Name => "sound device";

    /// <summary>Opens the device and starts the stream, or returns null (quietly) when there is no device.</summary>
    public static DeviceAudioOutput? TryOpen(AudioMixer mixer, AudioCommandQueue queue, IAudioCapture? capture)
    {
        // A machine without sound is normal (servers, CI): raylib's own warnings about it are not news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        var output = new DeviceAudioOutput(mixer, queue, capture);
        Raylib.SetAudioStreamBufferSizeDefault(AudioMixer.BlockFrames * 2);
        output._stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(output._stream))
        {
            Log.Warning("[Audio] The sound device opened but refused a stream; mixing without it");
            Raylib.CloseAudioDevice();
            return null;
        }
        _open = output;
        Raylib.SetAudioStreamCallback(output._stream, &FillFromMixer);
        Raylib.PlayAudioStream(output._stream);
        return output;
    }

    public void Advance(long frame)
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFromMixer(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var output = _open;
        if (output == null)
        {
            span.Clear();
            return;
        }
        try
        {
            output._mixer.Render(span, output._queue, followClock: false);
            output._capture?.Write(span);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code: play silence, and say why the first time.
            span.Clear();
            if (Interlocked.Increment(ref _failures) == 1) Log.Exception("[Audio] mixing", e);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _open = null;
        Raylib.CloseAudioDevice();
    }
}
