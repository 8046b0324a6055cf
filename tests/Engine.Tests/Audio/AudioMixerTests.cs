/*
 * Feeds AudioMixer with commands stamped with frame numbers and checks the rendered left channel.
 * A MixerRig queues the commands, Render pulls them in and mixes, and frames keep counting from
 * one Render call to the next. Clips mostly hold one constant value, so a sample shows directly
 * which voices sound and at what gain: two voices of 0.1 read 0.2.
 */
using Kickabout.Engine.Audio;

namespace Kickabout.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(4, 3, 3)]
    public void Plays_of_one_clip_past_its_limit_stop_the_oldest_copy(int maxVoices, int plays, int expectSounding)
    {
        var rig = new MixerRig();
        // At 10,000 frames no copy ends by itself within the 400 rendered, so a lower count can
        // only come from the limit.
        var clip = MixerRig.Constant(0.1f, 10_000, maxVoices: maxVoices);
        for (int i = 0; i < plays; i++) rig.Play(clip, frame: i * 100);

        var output = rig.Render(400);

        Assert.Equal(expectSounding, rig.Mixer.ActiveVoices);
        Assert.Equal(0.1f * expectSounding, output[^1], 4);
    }

    [Fact]
    public void A_full_pool_gives_the_oldest_voice_to_the_newest_play()
    {
        var rig = new MixerRig();
        var first = MixerRig.Constant(0.5f, 10_000, "first", maxVoices: 1);
        rig.Play(first);
        var crowd = MixerRig.Constant(0.01f, 10_000, "crowd", maxVoices: 100);
        // Together with the first this is one play more than the pool holds, each a frame later
        // than the last, so their ages are distinct.
        for (int i = 1; i <= AudioMixer.VoiceCount; i++) rig.Play(crowd, frame: i);

        var output = rig.Render(100);

        Assert.Equal(AudioMixer.VoiceCount, rig.Mixer.ActiveVoices);
        // The first play, the oldest, made room: only the crowd is left.
        Assert.Equal(0.01f * AudioMixer.VoiceCount, output[^1], 3);
    }

    [Theory]
    [InlineData(true, 300, 300)]
    [InlineData(false, 300, 0)]
    public void A_command_waits_for_its_frame_only_when_the_mixer_follows_the_game_clock(bool followClock, long frame, int expectOnset)
    {
        // Without the clock, the command for frame 300 is carried out at the start of the render,
        // so the onset is 0.
        var rig = new MixerRig { FollowClock = followClock };
        rig.Play(MixerRig.Constant(0.2f, 1000), frame);

        var output = rig.Render(1000);

        Assert.Equal(expectOnset, Array.FindIndex(output, s => s != 0f));
    }

    [Fact]
    public void A_delayed_play_starts_that_many_frames_after_its_command()
    {
        var rig = new MixerRig();
        rig.Play(MixerRig.Constant(0.2f, 1000), frame: 100, delayFrames: 700);

        var output = rig.Render(2000);

        // 100 + 700 = 800 is the first sounding frame and 800 + 1000 the end; the last sounding
        // index is 1799, hence the + 1.
        Assert.Equal(800, Array.FindIndex(output, s => s != 0f));
        Assert.Equal(1800, Array.FindLastIndex(output, s => s != 0f) + 1);
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void Pitch_reads_the_clip_faster_or_slower(float pitch, int expectFrames)
    {
        var rig = new MixerRig();
        rig.Play(MixerRig.Constant(0.2f, 1000), pitch: pitch);

        var output = rig.Render(3000);

        int sounding = output.Count(s => s != 0f);
        // The sounding length is 1000 / pitch; one frame either way leaves room for rounding at
        // the clip's end.
        Assert.InRange(sounding, expectFrames - 1, expectFrames + 1);
    }

    [Theory]
    [InlineData(AudioBus.Master, 0f, 0f)]
    [InlineData(AudioBus.Music, 0.1f, 0f)]
    [InlineData(AudioBus.Effects, 0f, 0.3f)]
    public void A_bus_at_zero_silences_what_goes_through_it_and_nothing_else(AudioBus silenced, float expectEffects, float expectMusic)
    {
        var rig = new MixerRig();
        rig.Volume(silenced, 0f);
        var effect = MixerRig.Constant(0.1f, 2000);
        rig.Music(MixerRig.Constant(0.3f, 2000, "music"));
        rig.Play(effect, frame: 1000);

        var output = rig.Render(1500);

        // Music alone first, then music and the effect.
        Assert.Equal(expectMusic, output[900], 4);
        Assert.Equal(expectEffects + expectMusic, output[1400], 4);
        // No sample may leak: a volume set at frame 0, before anything has sounded, has to hold
        // from the first sample and not glide down from full.
        if (silenced == AudioBus.Master) Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_volume_change_glides_instead_of_stepping()
    {
        var rig = new MixerRig();
        rig.Play(MixerRig.Constant(0.5f, 20_000));
        rig.Volume(AudioBus.Effects, 0f, frame: 1000);

        var output = rig.Render(10_000);

        Assert.Equal(0.5f, output[999], 4);
        float largestStep = 0f;
        for (int i = 1000; i < output.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(output[i] - output[i - 1]));
        // An instant cut would be a step of 0.5; staying under 0.01 spreads the change over more
        // than 50 frames.
        Assert.True(largestStep < 0.01f, "step of " + largestStep);
        // Compared exactly, so the glide has to land on 0 and not just approach it.
        Assert.Equal(0f, output[^1]);
    }

    [Fact]
    public void Mute_silences_everything_and_unmute_brings_it_back()
    {
        var rig = new MixerRig();
        rig.Music(MixerRig.Constant(0.3f, 500, "music"));
        rig.Send(new AudioCommand { Kind = AudioCommandKind.SetMuted, Value = 1f });
        Assert.All(rig.Render(3000), s => Assert.Equal(0f, s));

        // Frame 3000 is where the previous render ended. The 10,000 frames after it give the level
        // time to come back up.
        rig.Send(new AudioCommand { Kind = AudioCommandKind.SetMuted, Value = 0f, Frame = 3000 });
        Assert.Equal(0.3f, rig.Render(10_000)[^1], 3);
    }

    [Fact]
    public void Music_loops_and_cross_fades_to_the_next_track()
    {
        var rig = new MixerRig();
        // Short tracks, so the render wraps them many times.
        var first = MixerRig.Constant(0.2f, 300, "first");
        var second = MixerRig.Constant(0.6f, 700, "second");
        rig.Music(first);
        var before = rig.Render(AudioClip.SampleRate);
        Assert.All(before, s => Assert.Equal(0.2f, s, 5));

        rig.Music(second, fadeSeconds: 1f, frame: AudioClip.SampleRate);
        var fade = rig.Render(AudioClip.SampleRate * 2);

        // Halfway: half of each; after the fade only the second; levels move steadily between.
        Assert.Equal(0.5f * 0.2f + 0.5f * 0.6f, fade[AudioClip.SampleRate / 2], 2);
        Assert.Equal(0.6f, fade[^1], 4);
        // The slack is for rounding only. A constant-power fade would fail here, as it would rise
        // to about 0.63 and fall back to 0.6.
        for (int i = 1; i < fade.Length; i++) Assert.True(fade[i] >= fade[i - 1] - 1e-6f);
        Assert.Same(second, rig.Mixer.Music);
    }

    [Fact]
    public void Asking_for_the_playing_track_again_keeps_it_going()
    {
        var rig = new MixerRig();
        // Each sample tells its own position: after 500 frames the next one reads 0.5, while a
        // restart would read 0.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        rig.Music(ramp);
        rig.Render(500);
        rig.Music(ramp, fadeSeconds: 1f, frame: 500);

        var next = rig.Render(1);

        Assert.Equal(0.5f, next[0], 3);
    }

    [Fact]
    public void A_jingle_ducks_the_music_while_it_plays_and_lets_it_back_up_after()
    {
        var rig = new MixerRig();
        rig.Music(MixerRig.Constant(0.5f, 1000, "music"));
        // The jingle's samples are 0, so the output is the music alone and shows the ducking
        // directly.
        rig.Play(MixerRig.Constant(0f, AudioClip.SampleRate, "jingle", ducksMusic: true), frame: 1000);

        var output = rig.Render(AudioClip.SampleRate * 4);

        Assert.Equal(0.5f, output[999], 4);
        // One second in, the jingle that began at frame 1000 still has 1000 frames to run, so the
        // music is still held down.
        Assert.Equal(0.5f * AudioMixer.DuckedMusicGain, output[AudioClip.SampleRate], 2);
        Assert.Equal(0.5f, output[^1], 2);
    }

    [Fact]
    public void Stopping_a_clip_cuts_every_copy_of_it_only()
    {
        var rig = new MixerRig();
        var charge = MixerRig.Constant(0.1f, 10_000, "charge");
        rig.Play(charge);
        rig.Play(charge);
        rig.Play(MixerRig.Constant(0.05f, 10_000, "other"));
        rig.Send(new AudioCommand { Kind = AudioCommandKind.StopClip, Clip = charge, Frame = 100 });

        var output = rig.Render(200);

        // 0.1 + 0.1 + 0.05 on the last frame before the stop; afterwards only the other clip's
        // 0.05 remains.
        Assert.Equal(0.25f, output[99], 4);
        Assert.Equal(0.05f, output[^1], 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.8f, -0.8f)]
    [InlineData(3f, 0.9999f)]
    [InlineData(-40f, -1f)]
    public void Loud_sums_round_off_below_full_scale_and_quiet_ones_pass_untouched(float input, float expect)
    {
        float output = AudioMixer.SoftClip(input);
        Assert.Equal(expect, output, 3);
        // The bound includes 1, which far input such as -40 reaches to within rounding.
        Assert.True(MathF.Abs(output) <= 1f);
    }
}
