/*
 * Holds the settings MusicComposer turns into a loop, with a fixed style per track; Root is a MIDI
 * note, Scale lists semitones above it, and Chords holds zero-based scale degrees, one per bar,
 * repeating.
 */
namespace Kickabout.Audio;

/// <summary>What sets one loop apart: tempo, key, scale, chords and the lead's voice.</summary>
public sealed record MusicStyle(float Tempo, int Root, int[] Scale, int[] Chords, Wave Lead, bool OffbeatBass, uint Seed)
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    /// <summary>
    /// Menu, and any value without its own line, takes the last style.
    /// </summary>
    public static MusicStyle For(MusicTrack track) => track switch
    {
        MusicTrack.Wipeout => new(136f, 62, Major, new[] { 5, 3, 0, 4 }, Wave.Saw, false, 11),
        MusicTrack.Fruits => new(112f, 65, Major, new[] { 0, 3, 0, 4 }, Wave.Triangle, true, 23),
        MusicTrack.Soccer => new(128f, 55, Major, new[] { 0, 3, 4, 3 }, Wave.Square, false, 37),
        MusicTrack.Spinner => new(124f, 57, Minor, new[] { 0, 5, 2, 6 }, Wave.Triangle, true, 41),
        _ => new(118f, 60, Major, new[] { 0, 4, 5, 3 }, Wave.Square, false, 7),
    };
}
