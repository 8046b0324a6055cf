using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Engine.Input;

/// <summary>
/// Finds functions inside the loaded raylib library that it does not export: the windowing layer
/// it is built with (GLFW) is linked in with hidden symbols. The library file's own symbol table
/// gives their linked addresses; two exported functions, whose loaded addresses the system gives,
/// fix where the file sits in memory and prove that the file read is the one loaded. Linux and
/// macOS only; elsewhere, or when anything does not add up, nothing is found.
/// </summary>
internal static unsafe class WindowLibrarySymbols
{
    private const string Anchor = "InitWindow";
    private const string Check = "PollInputEvents";

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The loaded addresses of <paramref name="names"/>, all of them or none (with why in <paramref name="why"/>).</summary>
    public static bool TryFind(IReadOnlyList<string> names, out nint[] addresses, out string why)
    {
        addresses = [];
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            why = "not on this system";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            why = "the raylib library is not loaded";
            return false;
        }
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor) || !NativeLibrary.TryGetExport(library, Check, out var check))
        {
            why = "raylib does not export " + Anchor + " and " + Check;
            return false;
        }
        string? path = FileOf(anchor);
        if (path == null)
        {
            why = "the raylib library's file could not be found";
            return false;
        }
        var table = NativeSymbolTable.Find(path, [.. names, Anchor, Check]);
        if (!table.TryGetValue(Anchor, out var anchorLinked) || !table.TryGetValue(Check, out var checkLinked))
        {
            why = path + " has no symbol table";
            return false;
        }
        nint slide = anchor - (nint)anchorLinked;
        if ((nint)checkLinked + slide != check)
        {
            why = path + " is not the library loaded";
            return false;
        }
        var missing = names.Where(n => !table.ContainsKey(n)).ToList();
        if (missing.Count > 0)
        {
            why = path + " has no " + string.Join(", ", missing);
            return false;
        }
        addresses = names.Select(n => (nint)table[n] + slide).ToArray();
        why = "";
        return true;
    }

    // The system's loader knows which file each loaded address belongs to.
    private static string? FileOf(nint address)
    {
        string[] loaders = OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib"] : ["libc.so.6", "libdl.so.2"];
        foreach (var name in loaders)
        {
            if (!NativeLibrary.TryLoad(name, out var loader))
                continue;
            if (!NativeLibrary.TryGetExport(loader, "dladdr", out var dladdr))
                continue;
            LoadedInfo info;
            if (((delegate* unmanaged<nint, LoadedInfo*, int>)dladdr)(address, &info) != 0 && info.FileName != 0)
                return Marshal.PtrToStringUTF8(info.FileName);
        }
        return null;
    }
}
