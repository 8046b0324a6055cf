using System.Numerics;
using Kickabout.Arenas.Feedback;
using Kickabout.Characters;
using Kickabout.Engine.Rendering.Particles;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Levels;

namespace Kickabout.Game.Tests.Feedback;

/// <summary>What a player sees when a score changes or a character goes out, arena by arena.</summary>
public sealed class RoundFeedbackTests : GameTestBase
{
    private static (RoundFeedback Watcher, PlayerController Player, PlayerController Bot) Round(ScoreFeedback feedback, bool knockOut = false)
    {
        KnockOutYard.Floor();
        ArenaEffects.Ensure();
        Banner.Build();
        ScorePops.Build();
        var watcher = new Engine.Core.GameObject("Round Feedback").AddComponent<RoundFeedback>();
        watcher.scoreFeedback = feedback;
        watcher.knockOut = knockOut;
        var player = KnockOutYard.Character(new Vector3(0, 0.05f, 0));
        var bot = KnockOutYard.Character(new Vector3(3, 0.05f, 0), bot: true);
        Step(4);
        return (watcher, player, bot);
    }

    [Theory]
    [InlineData(ScoreFeedback.Fall, -1, "\u22121", null, false)]
    [InlineData(ScoreFeedback.Fruit, 1, "+1", null, true)]
    [InlineData(ScoreFeedback.Goal, 1, "+1", "GOAL!", true)]
    [InlineData(ScoreFeedback.None, 1, null, null, false)] // the knock-out clock's points tick silently
    public void A_score_change_shows_as_the_arena_says(ScoreFeedback feedback, int change, string? pop, string? banner, bool particles)
    {
        var (_, _, bot) = Round(feedback);
        int before = ParticleSystem.Current!.LiveCount;
        bot.score += change;
        Step();
        Assert.Equal(pop, ScorePops.Instance!.Newest);
        Assert.Equal(banner, Banner.Instance!.Showing);
        Assert.Equal(particles, ParticleSystem.Current.LiveCount > before + 4);
    }

    [Fact]
    public void In_the_knock_out_a_bot_going_out_names_the_last_one_standing_and_the_local_player_going_out_shows_OUT()
    {
        var (_, player, bot) = Round(ScoreFeedback.None, knockOut: true);
        Step();
        Assert.Null(Banner.Instance!.Showing);
        bot.SetActive(false, false);
        Step();
        // With the bot out the player is the only one left, named at once, before any results.
        Assert.Equal(player.GameObject.Name, Banner.Instance.Showing);
        player.SetActive(false, false);
        Step();
        Assert.Equal("OUT!", Banner.Instance.Showing);
    }

    [Fact]
    public void A_stunned_character_has_stars_and_the_local_one_feels_the_knock()
    {
        var (_, player, _) = Round(ScoreFeedback.None);
        var rig = PlayerCameraRig.Build();
        rig.SetTarget(player.Transform);
        Step(2);
        int before = ParticleSystem.Current!.LiveCount;
        player.stunned = true;
        Step(2);
        Assert.True(ParticleSystem.Current.LiveCount > before, "stars over the head");
        Assert.True(rig.Shaking, "the view shakes");
    }
}
