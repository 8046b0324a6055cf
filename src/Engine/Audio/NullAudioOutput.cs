namespace Kickabout.Engine.Audio;

/// <summary>
/// Mixes on a thread of its own, exactly as far as the game's clock has gone, into nothing but
/// the capture. A headless run that goes faster than real time hears the same as a slow one.
/// </summary>
internal sealed class NullAudioOutput : IAudioOutput
{
    private readonly AudioMixer _mixer;
    private readonly AudioCommandQueue _queue;
    private readonly IAudioCapture? _capture;
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private long _target;
    private volatile bool _stopping;

    public NullAudioOutput(AudioMixer mixer, AudioCommandQueue queue, IAudioCapture? capture)
    {
        _mixer = mixer;
        _queue = queue;
        _capture = capture;
        _thread = new Thread(Run) { IsBackground = true, Name = "Audio mixer" };
        _thread.Start();
    }

    public bool FollowsGameClock => true;

    public string Name => "null output";

    public void Advance(long frame)
    {
        Volatile.Write(ref _target, frame);
        _wake.Set();
    }

    private void Run()
    {
        var block = new float[AudioMixer.BlockFrames * 2];
        while (true)
        {
            long target = Volatile.Read(ref _target);
            long mixed = _mixer.FramesMixed;
            if (mixed < target)
            {
                int n = (int)Math.Min(AudioMixer.BlockFrames, target - mixed);
                var span = block.AsSpan(0, n * 2);
                _mixer.Render(span, _queue, followClock: true);
                _capture?.Write(span);
                continue;
            }
            if (_stopping) return;
            _wake.WaitOne(50);
        }
    }

    /// <summary>Mixes up to the last frame the game reached, then stops the thread.</summary>
    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }
}
