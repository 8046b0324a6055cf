using System.Buffers.Binary;
using System.Text;

namespace Kickabout.Engine.Input;

/// <summary>
/// Reads function addresses, as linked, from a native library's full symbol table: ELF (Linux) or
/// 64-bit Mach-O (macOS). That table also lists the functions the library keeps to itself, which
/// its export table does not. Reading never throws; a file that is not one of these, or is
/// damaged, yields nothing.
/// </summary>
internal static class NativeSymbolTable
{
    private const uint MachMagic64 = 0xFEEDFACF;
    private const uint LcSymtab = 0x2;

    /// <summary>The linked addresses of those of <paramref name="names"/> the file defines as functions.</summary>
    public static IReadOnlyDictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        try
        {
            return Find(File.ReadAllBytes(path), names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Dictionary<string, ulong>();
        }
    }

    internal static IReadOnlyDictionary<string, ulong> Find(byte[] image, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        try
        {
            if (image.Length >= 64 && image[0] == 0x7F && image[1] == 'E' && image[2] == 'L' && image[3] == 'F')
                ReadElf(image, wanted, found);
            else if (image.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(image) == MachMagic64)
                ReadMachO(image, wanted, found);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // An offset pointed past the end: a damaged or foreign file.
            found.Clear();
        }
        return found;
    }

    private static void ReadElf(byte[] image, HashSet<string> wanted, Dictionary<string, ulong> found)
    {
        const byte Class64 = 2, LittleEndian = 1;
        const uint SymTab = 2, DynSym = 11;
        const int FunctionType = 2;
        if (image[4] != Class64 || image[5] != LittleEndian)
            return;
        ulong sectionsAt = ReadU64(image, 0x28);
        int sectionSize = ReadU16(image, 0x3A);
        int sectionCount = ReadU16(image, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            int header = Checked(sectionsAt + (ulong)(s * sectionSize));
            uint type = ReadU32(image, header + 4);
            if (type != SymTab && type != DynSym)
                continue;
            ulong offset = ReadU64(image, header + 24), size = ReadU64(image, header + 32), entry = ReadU64(image, header + 56);
            int strings = Checked(sectionsAt + ReadU32(image, header + 40) * (ulong)sectionSize);
            int stringsAt = Checked(ReadU64(image, strings + 24));
            if (entry < 24)
                continue;
            for (ulong at = offset; at + 24 <= offset + size; at += entry)
            {
                int symbol = Checked(at);
                if ((image[symbol + 4] & 0xF) != FunctionType || ReadU16(image, symbol + 6) == 0)
                    continue;
                string name = ReadName(image, stringsAt + (int)ReadU32(image, symbol));
                if (wanted.Contains(name))
                    found.TryAdd(name, ReadU64(image, symbol + 8));
            }
        }
    }

    private static void ReadMachO(byte[] image, HashSet<string> wanted, Dictionary<string, ulong> found)
    {
        const byte Debugging = 0xE0, TypeMask = 0x0E, DefinedInSection = 0x0E;
        int commands = (int)ReadU32(image, 16);
        int at = 32;
        for (int c = 0; c < commands; c++)
        {
            uint command = ReadU32(image, at), size = ReadU32(image, at + 4);
            if (size < 8)
                return;
            if (command == LcSymtab)
            {
                int symbolsAt = (int)ReadU32(image, at + 8), count = (int)ReadU32(image, at + 12), stringsAt = (int)ReadU32(image, at + 16);
                for (int i = 0; i < count; i++)
                {
                    int symbol = symbolsAt + i * 16;
                    byte type = image[symbol + 4];
                    if ((type & Debugging) != 0 || (type & TypeMask) != DefinedInSection)
                        continue;
                    string name = ReadName(image, stringsAt + (int)ReadU32(image, symbol));
                    // C names carry a leading underscore in Mach-O.
                    if (name.StartsWith('_') && wanted.Contains(name[1..]))
                        found.TryAdd(name[1..], ReadU64(image, symbol + 8));
                }
            }
            at += (int)size;
        }
    }

    private static string ReadName(byte[] image, int at)
    {
        int end = Array.IndexOf(image, (byte)0, at);
        if (end < 0)
            throw new ArgumentOutOfRangeException(nameof(at));
        return Encoding.ASCII.GetString(image, at, end - at);
    }

    private static int Checked(ulong offset) => offset > int.MaxValue ? throw new ArgumentOutOfRangeException(nameof(offset)) : (int)offset;

    private static ushort ReadU16(byte[] image, int at) => BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(at));

    private static uint ReadU32(byte[] image, int at) => BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(at));

    private static ulong ReadU64(byte[] image, int at) => BinaryPrimitives.ReadUInt64LittleEndian(image.AsSpan(at));
}
