using System.Numerics;
using Kickabout.Audio;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Input;
using Kickabout.Game.Tests.Characters;

namespace Kickabout.Game.Tests.Audio;

public sealed class CharacterSoundsTests : AudioTestBase
{
    private const long FramesPerStep = (long)(CharacterYard.Step * AudioClip.SampleRate);

    [Fact]
    public void A_jump_sounds_in_the_frame_it_takes_off_and_a_landing_follows()
    {
        var yard = new CharacterYard();
        CharacterYard.Frame(30);
        yard.Tap(Key.Space);
        CharacterYard.Frame(90);
        Drain();

        var jump = Assert.Single(Capture.Cues, c => c.Clip == nameof(Sfx.Jump));
        Assert.Equal(31 * FramesPerStep, jump.Frame);
        var land = Assert.Single(Capture.Cues, c => c.Clip == nameof(Sfx.Land));
        Assert.True(land.Frame - jump.Frame > CharacterSounds.MinAirTime * AudioClip.SampleRate);
    }

    [Theory]
    [InlineData(0.3f, 0, 0)]
    [InlineData(2.2f, 3, 5)]
    [InlineData(5.5f, 9, 11)]
    public void Footsteps_come_one_a_stride_and_not_at_a_shuffle(float speed, int least, int most)
    {
        var yard = new CharacterYard();
        CharacterYard.Frame(30);
        int before = Capture.Cues.Count(c => c.Clip == nameof(Sfx.Footstep));
        var body = yard.Player.rigidbody!;
        for (int i = 0; i < 100; i++)
        {
            body.Velocity = new Vector3(speed, body.Velocity.Y, 0f);
            CharacterYard.Frame();
        }
        Drain();

        Assert.InRange(Capture.Cues.Count(c => c.Clip == nameof(Sfx.Footstep)) - before, least, most);
    }

    [Fact]
    public void A_charged_kick_rises_until_let_go_then_whooshes()
    {
        var yard = new CharacterYard();
        CharacterYard.Frame(10);
        yard.Input.SetKey(Key.E, true);
        CharacterYard.Frame(20);
        yard.Input.SetKey(Key.E, false);
        CharacterYard.Frame(40);
        Drain();

        var names = Capture.Names.ToList();
        int charge = names.IndexOf(nameof(Sfx.KickCharge));
        int release = names.IndexOf(nameof(Sfx.KickRelease));
        Assert.True(charge >= 0 && release > charge, string.Join(", ", names));
        Assert.Single(names, n => n == nameof(Sfx.KickCharge));
    }

    [Fact]
    public void A_kick_that_lands_thumps_the_ball_and_stuns_the_character_it_hits()
    {
        var yard = new CharacterYard();
        var box = new GameObject("Ball");
        box.Transform.Position = new Vector3(0, 1f, 1.4f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        box.AddComponent<Rigidbody>().UseGravity = false;
        CharacterYard.Spawn("victim", new Vector3(1.2f, 0.02f, 1f));
        CharacterYard.Frame();

        yard.Player.hitForce = 1f;
        yard.Player.hitting = true;
        yard.Player.Strike();
        CharacterYard.Frame();
        Drain();

        var names = Capture.Names.ToList();
        Assert.Contains(nameof(Sfx.KickHit), names);
        Assert.Contains(nameof(Sfx.Stun), names);
        Assert.Contains(nameof(Sfx.BallKick), names);
    }
}
