using System.Numerics;

namespace Kickabout.Network.Protocol;

/// <summary>Writes and reads the tagged values the protocol supports: int, float, double, bool, string, byte,
/// Vector2, Vector3, Quaternion and int[] (and null, which in a property table removes the key).</summary>
public static class ValueCodec
{
    /// <summary>True when <paramref name="value"/> can travel (null included).</summary>
    public static bool IsSupported(object? value) => value is null or int or float or double or bool or string or byte
        or Vector2 or Vector3 or Quaternion or int[];

    public static bool IsSupportedType(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(bool)
        || t == typeof(string) || t == typeof(byte) || t == typeof(Vector2) || t == typeof(Vector3)
        || t == typeof(Quaternion) || t == typeof(int[]);

    /// <summary>Writes one value; returns false (writing nothing) for an unsupported type.</summary>
    public static bool TryWrite(PacketWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteByte((byte)ValueType.Null); return true;
            case int i: w.WriteByte((byte)ValueType.Int); w.WriteInt(i); return true;
            case float f: w.WriteByte((byte)ValueType.Float); w.WriteFloat(f); return true;
            case double d: w.WriteByte((byte)ValueType.Double); w.WriteDouble(d); return true;
            case bool b: w.WriteByte((byte)ValueType.Bool); w.WriteBool(b); return true;
            case string s: w.WriteByte((byte)ValueType.String); w.WriteString(s); return true;
            case byte by: w.WriteByte((byte)ValueType.Byte); w.WriteByte(by); return true;
            case Vector2 v2: w.WriteByte((byte)ValueType.Vector2); w.WriteVector2(v2); return true;
            case Vector3 v3: w.WriteByte((byte)ValueType.Vector3); w.WriteVector3(v3); return true;
            case Quaternion q: w.WriteByte((byte)ValueType.Quaternion); w.WriteQuaternion(q); return true;
            case int[] a when a.Length <= ProtocolLimits.MaxIntArray:
                w.WriteByte((byte)ValueType.IntArray);
                w.WriteUShort((ushort)a.Length);
                foreach (var x in a) w.WriteInt(x);
                return true;
            default: return false;
        }
    }

    public static object? Read(PacketReader r)
    {
        var tag = (ValueType)r.ReadByte();
        switch (tag)
        {
            case ValueType.Null: return null;
            case ValueType.Int: return r.ReadInt();
            case ValueType.Float: return r.ReadFloat();
            case ValueType.Double: return r.ReadDouble();
            case ValueType.Bool: return r.ReadBool();
            case ValueType.String: return r.ReadString();
            case ValueType.Byte: return r.ReadByte();
            case ValueType.Vector2: return r.ReadVector2();
            case ValueType.Vector3: return r.ReadVector3();
            case ValueType.Quaternion: return r.ReadQuaternion();
            case ValueType.IntArray:
                var n = r.ReadCount(ProtocolLimits.MaxIntArray, 4, "int array");
                var a = new int[n];
                for (var i = 0; i < n; i++) a[i] = r.ReadInt();
                return a;
            default:
                r.Fail($"unknown value tag {(byte)tag}");
                return null;
        }
    }

    /// <summary>Writes a list of values. Callers check <see cref="IsSupported"/> first; an unsupported
    /// entry is written as null rather than breaking the packet.</summary>
    public static void WriteArgs(PacketWriter w, IReadOnlyList<object?> args)
    {
        w.WriteUShort((ushort)args.Count);
        foreach (var a in args)
            if (!TryWrite(w, a)) w.WriteByte((byte)ValueType.Null);
    }

    public static object?[] ReadArgs(PacketReader r)
    {
        var n = r.ReadCount(ProtocolLimits.MaxArgs, 1, "argument");
        var args = new object?[n];
        for (var i = 0; i < n; i++) args[i] = Read(r);
        return args;
    }

    public static void WriteProperties(PacketWriter w, IReadOnlyDictionary<string, object?> props)
    {
        w.WriteUShort((ushort)props.Count);
        foreach (var (k, v) in props)
        {
            w.WriteString(k);
            if (!TryWrite(w, v)) w.WriteByte((byte)ValueType.Null);
        }
    }

    public static Dictionary<string, object?> ReadProperties(PacketReader r)
    {
        var n = r.ReadCount(ProtocolLimits.MaxProperties, 3, "property");
        var d = new Dictionary<string, object?>(n, StringComparer.Ordinal);
        for (var i = 0; i < n && !r.Failed; i++)
        {
            var k = r.ReadString(ProtocolLimits.MaxNameBytes);
            d[k] = Read(r);
        }
        return d;
    }

    public static void WriteStrings(PacketWriter w, IReadOnlyList<string> items)
    {
        w.WriteUShort((ushort)items.Count);
        foreach (var s in items) w.WriteString(s);
    }

    public static List<string> ReadStrings(PacketReader r, int max)
    {
        var n = r.ReadCount(max, 2, "string list");
        var list = new List<string>(n);
        for (var i = 0; i < n && !r.Failed; i++) list.Add(r.ReadString(ProtocolLimits.MaxNameBytes));
        return list;
    }

    /// <summary>Value equality used by tests and change detection (arrays compare element-wise).</summary>
    public static bool ValueEquals(object? a, object? b) =>
        a is int[] x && b is int[] y ? x.AsSpan().SequenceEqual(y) : Equals(a, b);
}
