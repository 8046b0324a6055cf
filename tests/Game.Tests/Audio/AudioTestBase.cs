using Kickabout.Audio;
using Kickabout.Engine.Audio;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Audio;

/// <summary>A running audio system with the game's sounds and listeners, recording what it plays.</summary>
public abstract class AudioTestBase : GameTestBase
{
    private protected RecordingCapture Capture { get; } = new();

    protected AudioTestBase()
    {
        AudioSystem.Start(new AudioStartOptions { Capture = Capture });
        GameAudio.Install();
    }

    /// <summary>Stops the audio so everything asked for so far has been mixed and recorded.</summary>
    protected void Drain() => AudioSystem.Stop();

    protected override void TearDown()
    {
        GameAudio.Uninstall();
        AudioSystem.Stop();
    }
}
