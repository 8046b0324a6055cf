using System.Buffers.Binary;

namespace Kickabout.Engine.Audio;

/// <summary>Reads 16-bit PCM WAV files (a capture, a test's fixture) into interleaved floats.</summary>
public static class WavReader
{
    /// <summary>The samples and layout of the file at <paramref name="path"/>; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static (float[] Samples, int Channels, int SampleRate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException(path + " is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(at, 4);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body)) != 1)
                    throw new InvalidDataException(path + " is not PCM");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16 || channels == 0) throw new InvalidDataException(path + " is not 16-bit PCM");
                // A capture cut short keeps a size of 0: take what is there.
                int length = size == 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var samples = new float[length / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + i * 2)) / 32768f;
                return (samples, channels, rate);
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException(path + " has no data chunk");
    }
}
