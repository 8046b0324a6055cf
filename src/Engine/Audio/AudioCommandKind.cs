namespace Kickabout.Engine.Audio;

internal enum AudioCommandKind : byte
{
    Play,
    PlayMusic,
    StopMusic,
    SetBusVolume,
    SetMuted,
    StopAll,
}
