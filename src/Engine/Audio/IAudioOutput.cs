namespace Kickabout.Engine.Audio;

/// <summary>Where the mix goes, and which clock paces it.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>True when the output follows the game's clock (commands then wait for their frame).</summary>
    bool FollowsGameClock { get; }

    string Name { get; }

    /// <summary>The game's clock has reached <paramref name="frame"/>: a clocked output may mix up to it.</summary>
    void Advance(long frame);
}
