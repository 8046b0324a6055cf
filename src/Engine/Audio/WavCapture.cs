/*
 * Appends the mix to a file as 16-bit samples, after a header written up front with a data size of
 * 0. Write converts through one reused buffer and counts the bytes; Cue adds rows to a separate
 * text file. Dispose uses that count to overwrite the header in place. The calls share this state
 * without a lock, so they must not overlap; AudioSystem.Stop disposes the output before the
 * capture.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Kickabout.Engine.Audio;

/// <summary>
/// Writes the mix as a 16-bit stereo WAV file and, beside it (<c>FILE.cues.tsv</c>), a line
/// per started sound: seconds, frame, clip name, gain. The header's sizes are filled in on
/// <see cref="Dispose"/>; a run that dies first leaves a file with sizes of 0.
/// </summary>
public sealed class WavCapture : IAudioCapture
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly StreamWriter _cues;
    /// <summary>
    /// Room for one mixer block: two channels of two bytes per frame. Longer input goes through in
    /// several passes.
    /// </summary>
    private readonly byte[] _buffer = new byte[AudioMixer.BlockFrames * 4];
    private long _dataBytes;
    private bool _disposed;

    public WavCapture(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _file = new FileStream(Path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16);
        _file.Write(Header(0));
        _cues = new StreamWriter(CueSheetPath(Path));
        _cues.WriteLine("seconds\tframe\tclip\tgain");
    }

    public string Path { get; }

    /// <summary>Where the cue sheet of the capture at <paramref name="wavPath"/> goes.</summary>
    public static string CueSheetPath(string wavPath) => System.IO.Path.ChangeExtension(wavPath, ".cues.tsv");

    public void Write(ReadOnlySpan<float> stereo)
    {
        while (stereo.Length > 0)
        {
            // Counts single samples, not frames, at two bytes each.
            int n = Math.Min(stereo.Length, _buffer.Length / 2);
            for (int i = 0; i < n; i++)
            {
                // Clamping comes before the cast because mixed sounds can exceed full scale: 1.5
                // scales to about 49150 and is held at 32767 instead of wrapping.
                short v = (short)Math.Clamp(MathF.Round(stereo[i] * 32767f), -32768f, 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), v);
            }
            _file.Write(_buffer, 0, n * 2);
            _dataBytes += n * 2;
            stereo = stereo[n..];
        }
    }

    public void Cue(long frame, AudioClip clip, float gain)
    {
        _cues.Write((frame / (double)AudioClip.SampleRate).ToString("0.0000", CultureInfo.InvariantCulture));
        _cues.Write('\t');
        _cues.Write(frame.ToString(CultureInfo.InvariantCulture));
        _cues.Write('\t');
        _cues.Write(clip.Name);
        _cues.Write('\t');
        _cues.WriteLine(gain.ToString("0.###", CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The header has a fixed length, so rewriting it from the start leaves the samples after
        // it untouched.
        _file.Position = 0;
        _file.Write(Header(_dataBytes));
        _file.Dispose();
        _cues.Dispose();
    }

    private static byte[] Header(long dataBytes)
    {
        // The cap leaves room for the header bytes added below, so the 32-bit size field cannot
        // overflow.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // This size leaves out the first 8 bytes: 1000 data bytes give 1036.
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        // Format 1 is plain PCM, the only one WavReader accepts.
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), AudioClip.SampleRate);
        // Bytes per second, at 4 bytes per stereo frame.
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), AudioClip.SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }
}
