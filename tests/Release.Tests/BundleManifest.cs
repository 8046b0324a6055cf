using System.Text;

namespace Kickabout.Release.Tests;

/// <summary>
/// The list of files packed inside a single-file .NET program. The program's host carries the
/// bundle marker (32 fixed bytes) right after the offset of the bundle's header; the header counts
/// the files and names each one with where it lies. Read without running the program, so a
/// Windows or macOS build can be checked here.
/// </summary>
public static class BundleManifest
{
    private static readonly byte[] Marker =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    /// <summary>The relative paths of the bundled files; throws when the file is not a bundle.</summary>
    public static IReadOnlyList<string> Files(string program)
    {
        byte[] bytes = File.ReadAllBytes(program);
        int marker = bytes.AsSpan().IndexOf(Marker);
        if (marker < 8)
            throw new InvalidDataException(program + " is not a single-file bundle (no bundle marker)");
        long header = BitConverter.ToInt64(bytes, marker - 8);
        if (header <= 0 || header >= bytes.Length)
            throw new InvalidDataException(program + " has no bundle (header offset " + header + ")");

        using var reader = new BinaryReader(new MemoryStream(bytes, (int)header, bytes.Length - (int)header), Encoding.UTF8);
        uint major = reader.ReadUInt32();
        reader.ReadUInt32(); // minor
        int count = reader.ReadInt32();
        reader.ReadString(); // bundle id
        if (major >= 2)
            reader.ReadBytes(8 * 4 + 8); // deps.json and runtimeconfig.json locations, flags
        var files = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            reader.ReadInt64(); // offset
            reader.ReadInt64(); // size
            if (major >= 6)
                reader.ReadInt64(); // compressed size
            reader.ReadByte(); // kind
            files.Add(reader.ReadString());
        }
        return files;
    }
}
