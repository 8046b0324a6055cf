/*
 * Writes captures to a temporary folder and reads them back with WavReader, checking samples,
 * format, cue sheet and how the reader treats damaged or foreign files. Each capture is disposed
 * before its file is read. xunit creates an instance per test, so each test has a folder of its
 * own, which Dispose removes.
 */
using Kickabout.Engine.Audio;

namespace Kickabout.Engine.Tests.Audio;

public sealed class WavCaptureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wav-capture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_capture_reads_back_as_16_bit_stereo_at_the_mixer_rate_with_its_cue_sheet()
    {
        // The nested folder does not exist yet; the capture has to create it.
        string path = Path.Combine(_folder, "nested", "mix.wav");
        var written = new float[] { 0f, 0f, 0.5f, -0.5f, 1f, -1f, 2f, -2f, 0.25f, 0.125f };
        using (var capture = new WavCapture(path))
        {
            capture.Write(written.AsSpan(0, 4));
            capture.Write(written.AsSpan(4));
            capture.Cue(44100, new AudioClip("Jump", new float[1]), 0.5f);
        }

        var (samples, channels, rate) = WavReader.Read(path);

        Assert.Equal((2, AudioClip.SampleRate), (channels, rate));
        Assert.Equal(written.Length, samples.Length);
        // 2 and -2 come back as 1 and -1. Three decimals absorb the 16-bit steps of about 0.00003.
        float[] expect = { 0f, 0f, 0.5f, -0.5f, 1f, -1f, 1f, -1f, 0.25f, 0.125f };
        for (int i = 0; i < expect.Length; i++) Assert.Equal(expect[i], samples[i], 3);
        var cues = File.ReadAllLines(WavCapture.CueSheetPath(path));
        Assert.Equal(new[] { "seconds\tframe\tclip\tgain", "1.0000\t44100\tJump\t0.5" }, cues);
    }

    [Fact]
    public void A_capture_cut_short_before_its_sizes_were_written_still_reads()
    {
        string path = Path.Combine(_folder, "cut.wav");
        using (var capture = new WavCapture(path)) capture.Write(new float[] { 0.5f, 0.5f, 0.25f, 0.25f });
        // What a killed process leaves: the data on disk, the header's sizes still 0.
        var bytes = File.ReadAllBytes(path);
        // In the 44-byte PCM header the RIFF size sits at byte 4 and the data size at byte 40,
        // four bytes each. With both 0 the reader has to go by the bytes present.
        Array.Clear(bytes, 4, 4);
        Array.Clear(bytes, 40, 4);
        File.WriteAllBytes(path, bytes);

        var (samples, _, _) = WavReader.Read(path);

        Assert.Equal(new[] { 0.5f, 0.5f, 0.25f, 0.25f }, samples.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void A_file_that_is_not_a_wav_is_refused_with_its_name()
    {
        string path = Path.Combine(_folder, "notes.wav");
        File.WriteAllText(path, "not audio at all");
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(path));
        Assert.Contains("notes.wav", e.Message);
    }
}
