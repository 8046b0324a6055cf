/*
 * Drives the process-wide AudioSystem from the game clock and inspects what reaches a
 * RecordingCapture. Start hands the capture over, Step advances the clock and with it the mix, and
 * Stop ends the output and disposes the capture; the tests that look at samples read them after
 * Stop. Audio positions are counted in sample frames, FramesPerTick to each game frame.
 */
using System.Numerics;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Audio;

public sealed class AudioSystemTests : EngineTestBase, IDisposable
{
    /// <summary>
    /// 44100 / 60 = 735 with no remainder, so ticks multiply to exact frame positions.
    /// </summary>
    private const int FramesPerTick = AudioClip.SampleRate / 60;
    private readonly RecordingCapture _capture = new();

    /// <summary>
    /// Listing IDisposable again on the class makes xunit's interface call land here. The plain
    /// Dispose() inside is the base class's method, so it does not recurse; audio stops before the
    /// engine shuts down.
    /// </summary>
    void IDisposable.Dispose()
    {
        AudioSystem.Stop();
        Dispose();
    }

    private AudioSystem Start() => AudioSystem.Start(new AudioStartOptions { Capture = _capture });

    [Fact]
    public void The_null_output_mixes_exactly_as_far_as_the_game_clock_and_a_play_sounds_at_its_frame()
    {
        var audio = Start();
        var clip = MixerRig.Constant(0.25f, 2000);
        Step(10);
        audio.Play(clip);
        Step(50);
        AudioSystem.Stop();

        var left = Samples(0);
        Assert.Equal(60 * FramesPerTick, left.Length);
        // A play during frame 10 belongs to that frame's time: the 10th sixtieth of a second.
        Assert.Equal(10 * FramesPerTick, Array.FindIndex(left, s => s != 0f));
        Assert.Equal((10 * FramesPerTick, "dc"), (_capture.Cues[0].Frame, _capture.Cues[0].Clip));
        Assert.True(_capture.Disposed);
        Assert.False(AudioSystem.Current.Enabled);
    }

    [Fact]
    public void A_positioned_play_is_quieter_far_away_and_louder_in_the_ear_on_its_side()
    {
        var audio = Start();
        audio.SetListener(Vector3.Zero, Vector3.UnitX);
        var clip = new AudioClip("dc", Enumerable.Repeat(0.5f, 100).ToArray()) { MinDistance = 2f, MaxDistance = 50f };
        audio.PlayAt(clip, new Vector3(1f, 0f, 0f));
        audio.PlayAt(clip, new Vector3(-8f, 0f, 0f), delaySeconds: 0.5f);
        // A distance of 60 is past MaxDistance, so this play leaves no cue and the count below is
        // 2.
        audio.PlayAt(clip, new Vector3(0f, 0f, 60f), delaySeconds: 1f);
        Step(90);
        AudioSystem.Stop();

        var near = _capture.Cues[0];
        var far = _capture.Cues[1];
        Assert.Equal(2, _capture.Cues.Count);
        Assert.Equal(1f, near.Gain, 3);
        Assert.Equal(2f / 8f, far.Gain, 3);
        var left = Samples(0);
        var right = Samples(1);
        // The cue's frame has the 0.5 s delay in it; 10 frames further is well inside the
        // 100-frame clip.
        int at = (int)far.Frame;
        Assert.True(right[10] > left[10], "a source on the right is louder on the right");
        Assert.True(left[at + 10] > right[at + 10], "a source on the left is louder on the left");
    }

    [Fact]
    public void The_silent_stand_in_ignores_every_call()
    {
        var audio = AudioSystem.Current;
        Assert.False(audio.Enabled);
        audio.Play(MixerRig.Constant(1f, 10));
        audio.PlayMusic(MixerRig.Constant(1f, 10));
        audio.SetVolume(AudioBus.Music, 0.5f);
        Step(5);
        Assert.Equal(0, audio.FramesMixed);
        Assert.Equal("off", audio.OutputName);
    }

    [Fact]
    public void Playing_allocates_nothing_on_the_game_thread()
    {
        var audio = Start();
        var clip = new AudioClip("dc", new float[64]) { VolumeVariation = 0.2f, PitchVariation = 0.1f };
        // Both calls run once first, so one-time allocations fall outside the measurement. The 400
        // plays that follow, with no Step between, stay below the queue's 1024.
        audio.Play(clip);
        audio.PlayAt(clip, Vector3.One);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            audio.Play(clip);
            audio.PlayAt(clip, new Vector3(i, 0f, 0f));
        }
        audio.SetVolume(AudioBus.Effects, 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Requests_past_what_the_queue_holds_in_one_frame_are_dropped_and_counted()
    {
        var audio = Start();
        var clip = MixerRig.Constant(0.1f, 10);
        for (int i = 0; i < 1100; i++) audio.Play(clip);
        Assert.Equal(1100 - 1024, audio.DroppedCommands);
        // Frames after an overflow must still run without an exception.
        Step(2);
    }

    [Fact]
    public void Volumes_are_clamped_and_kept_for_the_settings_screen()
    {
        var audio = Start();
        audio.SetVolume(AudioBus.Music, 1.7f);
        audio.SetVolume(AudioBus.Effects, -2f);
        // Math.Clamp would let NaN through, so it needs handling of its own; it reads back as 1.
        audio.SetVolume(AudioBus.Master, float.NaN);
        Assert.Equal((1f, 0f, 1f), (audio.GetVolume(AudioBus.Music), audio.GetVolume(AudioBus.Effects), audio.GetVolume(AudioBus.Master)));
    }

    private float[] Samples(int channel)
    {
        // Samples are interleaved left, right. They are fetched once, since the property copies
        // the whole list on each read.
        var all = _capture.Samples;
        var one = new float[all.Length / 2];
        for (int i = 0; i < one.Length; i++) one[i] = all[i * 2 + channel];
        return one;
    }
}
