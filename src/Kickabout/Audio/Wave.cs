namespace Kickabout.Audio;

/// <summary>The oscillator shapes the synthesiser knows.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
