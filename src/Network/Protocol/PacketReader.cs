using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Kickabout.Network.Protocol;

/// <summary>Bounds-checked reader over one received packet. A read past the end, or of a value outside
/// its allowed range, sets <see cref="Failed"/> and yields a default value instead of throwing, so a
/// decoder reads on and checks once at the end.</summary>
public sealed class PacketReader
{
    private byte[] _data = [];
    private int _start;
    private int _end;
    private int _position;

    public PacketReader() { }
    public PacketReader(byte[] data) => SetSource(data, 0, data.Length);

    public bool Failed { get; private set; }
    public string? FailureReason { get; private set; }
    public int Remaining => _end - _position;
    public bool AtEnd => _position == _end;

    public void SetSource(byte[] data, int offset, int count)
    {
        _data = data;
        _start = offset;
        _position = offset;
        _end = offset + count;
        Failed = false;
        FailureReason = null;
    }

    /// <summary>Marks the packet bad; the first reason is kept.</summary>
    public void Fail(string reason)
    {
        if (Failed) return;
        Failed = true;
        FailureReason = reason;
        _position = _end;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (Failed || count < 0 || count > _end - _position)
        {
            Fail($"truncated at byte {_position - _start}");
            return default;
        }
        var span = _data.AsSpan(_position, count);
        _position += count;
        return span;
    }

    public byte ReadByte() { var s = Take(1); return s.IsEmpty ? (byte)0 : s[0]; }
    public bool ReadBool()
    {
        var b = ReadByte();
        if (b > 1) Fail("bool out of range");
        return b == 1;
    }
    public short ReadShort() { var s = Take(2); return s.IsEmpty ? (short)0 : BinaryPrimitives.ReadInt16LittleEndian(s); }
    public ushort ReadUShort() { var s = Take(2); return s.IsEmpty ? (ushort)0 : BinaryPrimitives.ReadUInt16LittleEndian(s); }
    public int ReadInt() { var s = Take(4); return s.IsEmpty ? 0 : BinaryPrimitives.ReadInt32LittleEndian(s); }
    public uint ReadUInt() { var s = Take(4); return s.IsEmpty ? 0 : BinaryPrimitives.ReadUInt32LittleEndian(s); }
    public float ReadFloat() { var s = Take(4); return s.IsEmpty ? 0 : BinaryPrimitives.ReadSingleLittleEndian(s); }
    public double ReadDouble() { var s = Take(8); return s.IsEmpty ? 0 : BinaryPrimitives.ReadDoubleLittleEndian(s); }

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());
    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());
    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>Reads an int and fails the packet unless it lies in [min, max].</summary>
    public int ReadInt(int min, int max, string what)
    {
        var v = ReadInt();
        if (!Failed && (v < min || v > max)) Fail($"{what} {v} outside [{min}, {max}]");
        return v;
    }

    /// <summary>Reads an element count for a list and fails unless it is at most <paramref name="max"/>
    /// and each element could still fit in the bytes left (at least <paramref name="minElementBytes"/> each).</summary>
    public int ReadCount(int max, int minElementBytes, string what)
    {
        int n = ReadUShort();
        if (Failed) return 0;
        if (n > max) { Fail($"{what} count {n} over {max}"); return 0; }
        if ((long)n * minElementBytes > Remaining) { Fail($"{what} count {n} exceeds packet"); return 0; }
        return n;
    }

    public string ReadString(int maxBytes = ProtocolLimits.MaxStringBytes)
    {
        int n = ReadUShort();
        if (Failed) return string.Empty;
        if (n > maxBytes) { Fail($"string of {n} bytes over {maxBytes}"); return string.Empty; }
        var bytes = Take(n);
        if (Failed) return string.Empty;
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Fail("string is not valid UTF-8");
            return string.Empty;
        }
    }

    public byte[] ReadBytes(int maxBytes)
    {
        int n = ReadUShort();
        if (Failed) return [];
        if (n > maxBytes) { Fail($"blob of {n} bytes over {maxBytes}"); return []; }
        return Take(n).ToArray();
    }

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);
}
