namespace Kickabout.Audio;

/// <summary>The music loops: one for the menus and one per arena.</summary>
public enum MusicTrack
{
    Menu,
    Wipeout,
    Fruits,
    Soccer,
    Spinner,
}
