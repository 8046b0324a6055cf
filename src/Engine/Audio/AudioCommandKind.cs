/*
 * Tells the mixer's Apply what a queued command asks for.
 */
namespace Kickabout.Engine.Audio;

internal enum AudioCommandKind : byte
{
    Play,
    StopClip,
    PlayMusic,
    StopMusic,
    SetBusVolume,
    SetMuted,
    StopAll,
}
