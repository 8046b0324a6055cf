using Kickabout.Network.Protocol;

namespace Kickabout.Network.Client;

/// <summary>The values one view's observed components write on its owner and read everywhere else, in
/// the same order. Supported values: int, float, bool, string, byte, Vector2, Vector3, Quaternion, int[].</summary>
public sealed class NetworkStream
{
    internal const int MaxValues = 255;
    private readonly List<object?> _values = [];
    private int _readIndex;

    internal NetworkStream(bool isWriting) => IsWriting = isWriting;

    public bool IsWriting { get; private set; }
    public bool IsReading => !IsWriting;
    /// <summary>Values written, or still to be read.</summary>
    public int Count => IsWriting ? _values.Count : _values.Count - _readIndex;
    /// <summary>A value of an unsupported type was written; the whole entry is dropped.</summary>
    internal bool HasInvalidValue { get; private set; }

    /// <summary>Writes the next value. Only valid while <see cref="IsWriting"/>.</summary>
    public void SendNext(object? value)
    {
        if (!IsWriting) return;
        if (!ValueCodec.IsSupported(value) || value is null || _values.Count >= MaxValues) HasInvalidValue = true;
        else _values.Add(value);
    }

    /// <summary>Reads the next value, or null when the stream is used up.</summary>
    public object? ReceiveNext() => IsReading && _readIndex < _values.Count ? _values[_readIndex++] : null;

    /// <summary>Reads the next value as <typeparamref name="T"/>; a missing or differently typed value gives default.</summary>
    public T? ReceiveNext<T>() => ReceiveNext() is T t ? t : default;

    internal void ResetForWriting()
    {
        IsWriting = true;
        HasInvalidValue = false;
        _values.Clear();
        _readIndex = 0;
    }

    internal byte[] Encode(PacketWriter scratch)
    {
        scratch.Reset();
        scratch.WriteByte((byte)_values.Count);
        foreach (var v in _values) ValueCodec.TryWrite(scratch, v);
        return scratch.ToArray();
    }

    /// <summary>Loads received bytes for reading; false when they do not decode cleanly.</summary>
    internal bool Load(byte[] data, PacketReader reader)
    {
        IsWriting = false;
        _values.Clear();
        _readIndex = 0;
        reader.SetSource(data, 0, data.Length);
        int n = reader.ReadByte();
        for (var i = 0; i < n && !reader.Failed; i++) _values.Add(ValueCodec.Read(reader));
        return !reader.Failed && reader.AtEnd;
    }
}
