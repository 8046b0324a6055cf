using Kickabout.Characters.Bots;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Bots;

public sealed class BotSkillTests : GameTestBase
{
    [Theory]
    [InlineData("", BotSkill.Normal)]
    [InlineData("easy", BotSkill.Easy)]
    [InlineData("HARD", BotSkill.Hard)]
    [InlineData("0", BotSkill.Easy)]
    [InlineData("2", BotSkill.Hard)]
    [InlineData("7", BotSkill.Normal)]
    [InlineData("genius", BotSkill.Normal)]
    public void The_skill_setting_reads_names_and_numbers_and_falls_back_to_normal(string text, BotSkill skill) =>
        Assert.Equal(skill, BotSkills.Parse(text));

    [Fact]
    public void A_harder_bot_looks_more_often_sees_more_and_goes_for_the_prize_more()
    {
        Assert.True(BotSkills.ReplanSeconds(BotSkill.Hard) < BotSkills.ReplanSeconds(BotSkill.Normal));
        Assert.True(BotSkills.ReplanSeconds(BotSkill.Normal) < BotSkills.ReplanSeconds(BotSkill.Easy));
        Assert.True(BotSkills.Awareness(BotSkill.Hard) > BotSkills.Awareness(BotSkill.Normal) && BotSkills.Awareness(BotSkill.Normal) > BotSkills.Awareness(BotSkill.Easy));
        Assert.True(BotSkills.Drive(BotSkill.Hard) > BotSkills.Drive(BotSkill.Normal) && BotSkills.Drive(BotSkill.Normal) > BotSkills.Drive(BotSkill.Easy));
    }
}
