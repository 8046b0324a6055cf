namespace Kickabout.Engine.Audio;

/// <summary>How <see cref="AudioSystem.Start"/> sets up the output.</summary>
public sealed record AudioStartOptions
{
    /// <summary>Try the sound device first (a window run); without one, or when false, the null output mixes on.</summary>
    public bool UseDevice { get; init; }

    /// <summary>Where to write the whole mix as a WAV file, or null.</summary>
    public string? CapturePath { get; init; }

    /// <summary>A capture of one's own (tests); wins over <see cref="CapturePath"/>.</summary>
    public IAudioCapture? Capture { get; init; }
}
