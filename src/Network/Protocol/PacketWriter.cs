using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Kickabout.Network.Protocol;

/// <summary>Little-endian binary writer into a growable buffer. Reuse one instance with <see cref="Reset"/>
/// to avoid garbage per message. Not thread-safe.</summary>
public sealed class PacketWriter
{
    private byte[] _buffer;
    private int _length;

    public PacketWriter(int capacity = 256) => _buffer = new byte[Math.Max(16, capacity)];

    public int Length => _length;
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);
    public byte[] ToArray() => WrittenSpan.ToArray();
    public void Reset() => _length = 0;
    /// <summary>Drops what was written after <paramref name="length"/> bytes.</summary>
    public void Truncate(int length) => _length = Math.Clamp(length, 0, _length);

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    public void WriteByte(byte value) => Reserve(1)[0] = value;
    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);
    public void WriteShort(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);
    public void WriteUShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);
    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
    public void WriteUInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), value);
    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    public void WriteVector2(Vector2 v) { WriteFloat(v.X); WriteFloat(v.Y); }
    public void WriteVector3(Vector3 v) { WriteFloat(v.X); WriteFloat(v.Y); WriteFloat(v.Z); }
    public void WriteQuaternion(Quaternion q) { WriteFloat(q.X); WriteFloat(q.Y); WriteFloat(q.Z); WriteFloat(q.W); }

    /// <summary>Writes a UTF-8 string with a 16-bit byte-length prefix. Longer strings are cut at
    /// <see cref="ProtocolLimits.MaxStringBytes"/> bytes on a character boundary.</summary>
    public void WriteString(string? value)
    {
        value ??= string.Empty;
        var max = ProtocolLimits.MaxStringBytes;
        var byteCount = Encoding.UTF8.GetByteCount(value);
        if (byteCount > max)
        {
            // Cut whole characters until it fits, so the reader never sees a broken sequence.
            var chars = value.Length;
            while (Encoding.UTF8.GetByteCount(value.AsSpan(0, chars)) > max) chars--;
            value = value[..chars];
            byteCount = Encoding.UTF8.GetByteCount(value);
        }
        WriteUShort((ushort)byteCount);
        Encoding.UTF8.GetBytes(value, Reserve(byteCount));
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        WriteUShort((ushort)bytes.Length);
        bytes.CopyTo(Reserve(bytes.Length));
    }

    public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>Replaces four bytes already written at <paramref name="at"/>.</summary>
    public void OverwriteInt(int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(at, 4), value);

    /// <summary>Replaces two bytes already written at <paramref name="at"/>.</summary>
    public void OverwriteUShort(int at, ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(at, 2), value);
}
