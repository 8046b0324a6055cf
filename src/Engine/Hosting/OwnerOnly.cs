namespace Kickabout.Engine.Hosting;

/// <summary>File modes that keep the game's own data (preferences, the key ring) from other users of the
/// machine. Windows keeps per-user folders private already; there these do nothing.</summary>
public static class OwnerOnly
{
    public const UnixFileMode Directory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates a folder (and missing parents) that only its owner can enter; an existing one is left as it is.</summary>
    public static void CreateDirectory(string path)
    {
        if (System.IO.Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) System.IO.Directory.CreateDirectory(path);
        else System.IO.Directory.CreateDirectory(path, Directory);
    }

    /// <summary>Takes the group's and others' rights from an existing file or folder. False when that is
    /// not allowed (it belongs to someone else) or it does not exist.</summary>
    public static bool TryRestrict(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var mode = System.IO.Directory.Exists(path) ? Directory : File;
            if (!System.IO.Directory.Exists(path) && !System.IO.File.Exists(path)) return false;
            System.IO.File.SetUnixFileMode(path, mode);
            return (System.IO.File.GetUnixFileMode(path) & ~mode) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
