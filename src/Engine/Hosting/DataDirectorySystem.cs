namespace Kickabout.Engine.Hosting;

/// <summary>The conventions a data directory follows.</summary>
public enum DataDirectorySystem
{
    /// <summary>Linux and the BSDs: the XDG base-directory rules.</summary>
    Freedesktop,
    Windows,
    MacOS,
}
