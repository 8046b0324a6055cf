using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;

namespace Kickabout.Audio;

/// <summary>
/// The game's sounds by name. <see cref="Prepare"/> and <see cref="Load"/> make every effect and
/// loop once at start-up; until then (tests, tools) every call is silent. Plays allocate nothing.
/// Main thread only, but for <see cref="Prepare"/>.
/// </summary>
public static class GameSounds
{
    private static readonly AudioClip?[] Effects = new AudioClip?[Enum.GetValues<Sfx>().Length];
    private static readonly AudioClip?[] Tracks = new AudioClip?[Enum.GetValues<MusicTrack>().Length];
    private static int _notificationMutedFrame = -1;
    private static MusicTrack _wantedMusic;
    private static bool _musicWaiting;

    public static bool Loaded { get; private set; }

    /// <summary>How long <see cref="Load"/> waited for the sounds (the start-up time sound costs).</summary>
    public static TimeSpan LoadTime { get; private set; }

    private static Task? _effectsMade, _arenasMade;
    private static Stopwatch? _clock;

    /// <summary>
    /// Starts making every effect and loop in the background, spread over the machine's cores,
    /// so that a window's start-up makes them while the window opens and the menu is built.
    /// Needs nothing of the engine; the second call does nothing.
    /// </summary>
    public static void Prepare()
    {
        if (_effectsMade != null) return;
        _clock = Stopwatch.StartNew();
        _arenasMade = Task.Run(() => Parallel.For(1, Tracks.Length, i => Volatile.Write(ref Tracks[i], MusicComposer.Make((MusicTrack)i))));
        _effectsMade = Task.Run(() => Parallel.For(-1, Effects.Length, i =>
        {
            if (i < 0) Volatile.Write(ref Tracks[(int)MusicTrack.Menu], MusicComposer.Make(MusicTrack.Menu));
            else Volatile.Write(ref Effects[i], SoundRecipes.Make((Sfx)i));
        }));
    }

    /// <summary>
    /// Has every effect and the menu's loop made (started by <see cref="Prepare"/> if nothing
    /// started them yet) and waits for them. In a window the arenas' loops are left to the
    /// background: a level asks for its loop a second or more later, and one not ready yet
    /// starts as soon as it is. Headless, all are made before it returns. The second call does
    /// nothing.
    /// </summary>
    public static void Load()
    {
        if (Loaded) return;
        Prepare();
        var wait = Stopwatch.StartNew();
        _effectsMade!.GetAwaiter().GetResult();
        // Without a window nobody watches the start, and a capture should not depend on how
        // busy the machine was: every loop is there before the first frame.
        if (Runtime.Headless) _arenasMade!.GetAwaiter().GetResult();
        LoadTime = wait.Elapsed;
        Loaded = true;
        int effects = Effects.Length;
        var clock = _clock!;
        string took = clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms, "
            + LoadTime.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms of it waited for";
        Log.Info(Runtime.Headless
            ? "[Audio] " + effects + " sounds and " + Tracks.Length + " music loops made in " + took
            : "[Audio] " + effects + " sounds and the menu loop made in " + took + "; the arenas' loops follow in the background");
        if (Runtime.Headless) return;
        _arenasMade!.ContinueWith(t =>
        {
            if (t.Exception != null) Log.Exception("[Audio] Making the music", t.Exception.GetBaseException());
            else Log.Info("[Audio] Arena loops ready " + clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms after start");
        }, TaskScheduler.Default);
    }

    public static AudioClip? Clip(Sfx sfx) => Effects[(int)sfx];

    public static AudioClip? Music(MusicTrack track) => Volatile.Read(ref Tracks[(int)track]);

    /// <summary>Plays a sound that belongs to no place (interface, round cues).</summary>
    public static void Play(Sfx sfx, float volume = 1f, float pitch = 1f, float delaySeconds = 0f) =>
        AudioSystem.Current.Play(Effects[(int)sfx], volume, pitch, delaySeconds);

    /// <summary>Plays a sound where it happens: quieter far from the camera and panned to its side.</summary>
    public static void Play(Sfx sfx, Vector3 position, float volume = 1f, float pitch = 1f, float delaySeconds = 0f) =>
        AudioSystem.Current.PlayAt(Effects[(int)sfx], position, volume, pitch, delaySeconds);

    /// <summary>Cuts every copy of a sound short.</summary>
    public static void Stop(Sfx sfx) => AudioSystem.Current.StopClip(Effects[(int)sfx]);

    /// <summary>Cross-fades to <paramref name="track"/>; one still being made starts once it is ready.</summary>
    public static void PlayMusic(MusicTrack track, float fadeSeconds = 1.5f)
    {
        _wantedMusic = track;
        var clip = Music(track);
        _musicWaiting = clip == null && Loaded;
        AudioSystem.Current.PlayMusic(clip, fadeSeconds);
    }

    /// <summary>Once a frame: starts the track asked for if it has just become ready.</summary>
    internal static void StartWaitingMusic()
    {
        if (!_musicWaiting || Music(_wantedMusic) == null) return;
        PlayMusic(_wantedMusic);
    }

    /// <summary>The round has ended: the whistle, then the winner's or the loser's jingle over ducked music.</summary>
    public static void RoundEnded(bool won)
    {
        Play(Sfx.Whistle);
        Play(won ? Sfx.WinJingle : Sfx.LoseJingle, delaySeconds: 0.9f);
        // The results window opening right after is part of this moment; its chime would muddy the jingle.
        _notificationMutedFrame = Time.FrameCount;
    }

    /// <summary>The chime of a message window, except the results' (the round's end has its own sound).</summary>
    public static void NotificationOpened()
    {
        if (_notificationMutedFrame == Time.FrameCount) return;
        Play(Sfx.Notification);
    }

    /// <summary>A plate gives way: it cracks, and the drop follows a moment later.</summary>
    public static void PlateFalls(Vector3 position)
    {
        Play(Sfx.PlateCrack, position);
        Play(Sfx.PlateDrop, position, delaySeconds: 0.25f);
    }

    /// <summary>One second of the round clock has gone; the last ten tick.</summary>
    public static void ClockSecond(int secondsLeft)
    {
        if (secondsLeft is > 0 and <= 10) Play(Sfx.ClockTick, pitch: secondsLeft <= 3 ? 1.25f : 1f);
    }
}
