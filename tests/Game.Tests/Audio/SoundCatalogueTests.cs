using System.Globalization;
using Kickabout.Audio;
using Kickabout.Engine.Audio;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.Audio;

public sealed class SoundCatalogueTests(ITestOutputHelper output)
{
    public static TheoryData<Sfx> Effects() => new(Enum.GetValues<Sfx>());

    public static TheoryData<MusicTrack> Tracks() => new(Enum.GetValues<MusicTrack>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_clean_and_within_its_loudness(Sfx sfx)
    {
        var clip = SoundRecipes.Make(sfx);
        var data = clip.Data;

        Assert.InRange(clip.LengthSeconds, 0.03f, 3f);
        Assert.InRange(PcmLevels.Peak(data), 0.05f, 0.9f);
        // Starts and ends at rest: no click when a voice begins or runs out.
        Assert.True(MathF.Abs(data[0]) < 0.02f && MathF.Abs(data[^1]) < 0.01f, sfx + " starts or ends on a step");
        Assert.InRange(LoudestWindowDbfs(clip), -31f, -14f);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{sfx}\t{clip.LengthSeconds:0.00} s\tRMS {PcmLevels.ToDbfs(PcmLevels.Rms(data)):0.0} dBFS\tloudest 50 ms {LoudestWindowDbfs(clip):0.0} dBFS"));
    }

    [Fact]
    public void A_recipe_makes_the_same_samples_every_time()
    {
        foreach (var sfx in new[] { Sfx.Footstep, Sfx.PlateCrack, Sfx.Goal })
            Assert.True(SoundRecipes.Make(sfx).Data.SequenceEqual(SoundRecipes.Make(sfx).Data), sfx + " differs run to run");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_music_loop_is_eight_bars_of_stereo_that_wraps_without_a_step(MusicTrack track)
    {
        var clip = MusicComposer.Make(track);
        var style = MusicStyle.For(track);
        var data = clip.Data;

        Assert.Equal(2, clip.Channels);
        Assert.Equal(MusicComposer.Bars * 4 * 60f / style.Tempo, clip.LengthSeconds, 2);
        Assert.True(MathF.Abs(data[^2] - data[0]) < 0.02f && MathF.Abs(data[^1] - data[1]) < 0.02f, "the loop point steps");
        float rms = PcmLevels.ToDbfs(PcmLevels.Rms(data));
        Assert.InRange(rms, -32f, -18f);
        Assert.True(PcmLevels.Peak(data) <= 0.9f);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{track} music\t{clip.LengthSeconds:0.00} s\tRMS {rms:0.0} dBFS"));
    }

    [Fact]
    public void Each_track_is_its_own_tune()
    {
        var menu = MusicComposer.Make(MusicTrack.Menu).Data.ToArray();
        foreach (var track in Enum.GetValues<MusicTrack>().Skip(1))
            Assert.False(menu.AsSpan(0, 44100).SequenceEqual(MusicComposer.Make(track).Data[..44100]), track + " sounds like the menu");
    }

    private static float LoudestWindowDbfs(AudioClip clip)
    {
        var data = clip.Data;
        int window = 2205 * clip.Channels;
        float loudest = 0f;
        for (int from = 0; from < data.Length; from += window / 2)
            loudest = MathF.Max(loudest, PcmLevels.Rms(data.Slice(from, Math.Min(window, data.Length - from))));
        return PcmLevels.ToDbfs(loudest);
    }
}
