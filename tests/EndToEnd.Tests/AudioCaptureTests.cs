namespace Kickabout.EndToEnd.Tests;

/// <summary>
/// Headless runs with <c>--audio-capture</c>: what the mixer produced is checked against when
/// the game asked for each sound (the cue sheet) and how loud it should be.
/// </summary>
public class AudioCaptureTests
{
    private static AudioCapture Run(GameProcess game, params string[] args)
    {
        string wav = Path.Combine(game.DataDir, "mix.wav");
        // A fixed seed: the same round, so the same sounds at the same moments, every run.
        var (code, _, err) = game.Run(["--headless", "--audio-capture", wav, "--Game:Seed=3", .. args]);
        Assert.True(code == 0, err);
        return AudioCapture.Read(wav);
    }

    [Fact]
    public void A_round_counts_down_in_four_cues_a_second_apart_then_whistles_and_plays_the_result()
    {
        using var game = new GameProcess();
        var mix = Run(game, "--scene", "Spinner", "--autopilot", "--frames", "1500", "--Round:Time=8");

        Assert.InRange(mix.Seconds, 24.9, 25.1);
        var counts = mix.CueTimes("Countdown");
        var go = Assert.Single(mix.CueTimes("Go"));
        Assert.Equal(3, counts.Count);
        double[] cues = [.. counts, go];
        for (int i = 1; i < cues.Length; i++) Assert.Equal(1.0, cues[i] - cues[i - 1], 0.02);
        // Each cue stands out of the music and the footsteps around it.
        foreach (double at in cues)
        {
            float cue = mix.RmsDbfs(at, 0.2), before = mix.RmsDbfs(at - 0.2, 0.2);
            Assert.True(cue > -24f && cue > before + 4f, $"cue at {at:0.00} s: {cue:0.0} dBFS after {before:0.0}");
        }
        double whistle = Assert.Single(mix.CueTimes("Whistle"));
        Assert.True(whistle > go);
        var jingle = mix.Cues.Single(c => c.Clip is "WinJingle" or "LoseJingle");
        Assert.InRange(jingle.Seconds - whistle, 0.85, 0.95);
        Assert.True(mix.RmsDbfs(jingle.Seconds, 1.5) > -24f);
        // Back in the menu its loop plays again.
        Assert.Equal(2, mix.CueTimes("Menu music").Count);
    }

    [Fact]
    public void The_music_bus_at_zero_silences_the_music_only()
    {
        using var withMusic = new GameProcess();
        var heard = Run(withMusic, "--scene", "Spinner", "--autopilot", "--frames", "330", "--Round:Time=8");
        using var without = new GameProcess();
        var muted = Run(without, "--scene", "Spinner", "--autopilot", "--frames", "330", "--Round:Time=8", "--Audio:Music=0");

        // Before the countdown only the menu's loop plays.
        Assert.True(heard.RmsDbfs(0.2, 0.6) > -40f);
        Assert.Equal(0f, muted.Peak(0.2, 0.6));
        // The round's cues sound the same.
        foreach (double at in muted.CueTimes("Countdown"))
            Assert.True(muted.RmsDbfs(at, 0.2) > -24f, $"countdown at {at:0.00} s is not heard");
        Assert.Contains(muted.Cues, c => c.Clip == "Spinner music");
    }

    [Fact]
    public void Nothing_plays_at_master_volume_zero()
    {
        using var game = new GameProcess();
        var mix = Run(game, "--scene", "Spinner", "--autopilot", "--frames", "400", "--Round:Time=8", "--Audio:Master=0");

        Assert.Contains(mix.Cues, c => c.Clip == "Countdown");
        Assert.Equal(0f, mix.Peak(0, mix.Seconds));
    }

    [Fact]
    public void A_jump_is_heard_within_50_ms_of_the_jump()
    {
        using var game = new GameProcess();
        // The practice yard's driver jumps each time game time passes 1 s into a 2 s period.
        var mix = Run(game, "--scene", "training", "--autopilot", "--frames", "600", "--Audio:Music=0");

        var jumps = mix.CueTimes("Jump");
        Assert.True(jumps.Count >= 3, "only " + jumps.Count + " jumps");
        foreach (double at in jumps)
        {
            Assert.InRange(at % 2.0, 1.0, 1.1);
            float heard = mix.RmsDbfs(at, 0.05), before = mix.RmsDbfs(at - 0.05, 0.05);
            Assert.True(heard > -30f && heard > before + 6f, $"jump at {at:0.000} s: {heard:0.0} dBFS after {before:0.0}");
        }
    }

    [Theory]
    [InlineData("Wipeout", "PlateCrack", "PlateDrop")]
    [InlineData("Fruits", "FruitLand", "FruitPickup")]
    [InlineData("Soccer", "Goal", "Footstep")]
    public void Each_arena_plays_its_own_sounds_over_its_own_loop(string scene, string first, string second)
    {
        using var game = new GameProcess();
        var mix = Run(game, "--scene", scene, "--autopilot", "--frames", "1800", "--Round:Time=26");

        Assert.Contains(mix.Cues, c => c.Clip == scene + " music");
        Assert.Contains(mix.Cues, c => c.Clip == first);
        Assert.Contains(mix.Cues, c => c.Clip == second);
        Assert.True(mix.RmsDbfs(6, 10) > -40f, "the arena is silent");
    }

    [Fact]
    public void The_goal_cheer_follows_every_goal()
    {
        using var game = new GameProcess();
        var mix = Run(game, "--scene", "Soccer", "--autopilot", "--frames", "1800", "--Round:Time=26");
        var log = File.ReadAllText(Path.Combine(game.DataDir, "kickabout.log"));

        var goals = mix.CueTimes("Goal");
        Assert.NotEmpty(goals);
        Assert.Equal(log.Split("[Soccer] Goal by").Length - 1, goals.Count);
        double whistle = mix.CueTimes("Whistle").DefaultIfEmpty(double.MaxValue).First();
        foreach (double at in goals)
        {
            float cheer = mix.RmsDbfs(at + 0.3, 1.2);
            Assert.True(cheer > -26f, $"goal at {at:0.00} s: cheer {cheer:0.0} dBFS");
        }
        // Where nothing else big just happened (another goal, the countdown's GO!), the cheer stands out of what came before.
        var go = mix.CueTimes("Go");
        var isolated = goals.Where(at => at < whistle && !goals.Any(g => g < at && at - g < 3.0) && !go.Any(g => g <= at && at - g < 2.0)).ToList();
        foreach (double at in isolated)
        {
            float cheer = mix.RmsDbfs(at + 0.3, 1.2), before = mix.RmsDbfs(at - 0.6, 0.5);
            Assert.True(cheer > before + 3f, $"goal at {at:0.00} s: cheer {cheer:0.0} dBFS after {before:0.0}");
        }
    }

    [Fact]
    public void A_window_run_without_a_sound_device_captures_its_mix_on_the_game_clock()
    {
        Display.Require();
        using var game = new GameProcess();
        string wav = Path.Combine(game.DataDir, "window.wav");
        // Kept to the null output, so the mix follows the game clock on a machine with sound too.
        var (code, output, err) = game.Run("--frames", "90", "--audio-capture", wav, "--Audio:Device=false");
        Assert.True(code == 0, err);

        var mix = AudioCapture.Read(wav);
        Assert.InRange(mix.Seconds, 0.5, 9.0);
        Assert.Contains(mix.Cues, c => c.Clip == "Menu music");
        Assert.True(mix.RmsDbfs(0.2, mix.Seconds - 0.2) > -40f);
        Assert.Contains("[Audio] Mixing to the null output", output);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_reported_and_the_game_plays_on()
    {
        using var game = new GameProcess();
        string blocker = Path.Combine(game.DataDir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var (code, output, err) = game.Run("--headless", "--frames", "30", "--audio-capture", Path.Combine(blocker, "mix.wav"));

        Assert.Equal(0, code);
        Assert.Contains("Cannot write the capture to", output + err);
        Assert.Contains("[Audio] Mixing to the null output", output);
    }
}
