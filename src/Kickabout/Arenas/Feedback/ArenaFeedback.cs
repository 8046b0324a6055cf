using Kickabout.Arenas.Guide;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Game;

namespace Kickabout.Arenas.Feedback;

/// <summary>Adds to a round what explains the arena and what shows its moments: the how-to-play card, the score badge, particles, banners and score pops.</summary>
public static class ArenaFeedback
{
    /// <summary>How a score change shows in <paramref name="sceneName"/>.</summary>
    public static ScoreFeedback ScoreFeedbackOf(string sceneName) => sceneName switch
    {
        "Fruits" => ScoreFeedback.Fruit,
        "Soccer" => ScoreFeedback.Goal,
        "Spinner" => ScoreFeedback.Fall,
        _ => ScoreFeedback.None,
    };

    public static void Build(string sceneName, GameManager? round, Canvas? hud)
    {
        var guide = ArenaGuide.For(sceneName);
        if (guide != null)
        {
            HowToPlayCard.Build(guide, sceneName, round);
            if (hud != null && guide.ScoreWord.Length > 0) ScoreBadge.Dress(hud, guide);
        }
        ArenaEffects.Ensure();
        Banner.Build();
        ScorePops.Build();
        var watcher = new GameObject("Round Feedback").AddComponent<RoundFeedback>();
        watcher.scoreFeedback = ScoreFeedbackOf(sceneName);
        watcher.knockOut = sceneName == "Wipeout";
        watcher.round = round;
    }
}
