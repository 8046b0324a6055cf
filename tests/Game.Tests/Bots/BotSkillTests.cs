using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Round;
using Kickabout.Net.Lobby;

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

    [Theory]
    [InlineData(false, null, BotSkill.Hard)]
    [InlineData(true, null, BotSkill.Hard)]
    [InlineData(true, BotSkill.Easy, BotSkill.Easy)]
    [InlineData(true, BotSkill.Normal, BotSkill.Normal)]
    public void In_a_room_the_bots_play_at_the_skill_its_create_form_chose_and_elsewhere_at_the_setting(bool inRoom, BotSkill? chosen, BotSkill plays)
    {
        Setting(BotSkills.Setting, "hard");
        var room = new FakeRoom { InRoom = inRoom };
        if (chosen is { } skill)
        {
            var lobby = new GameObject("Lobby").AddComponent<MultiplayerMenuManager>();
            lobby.createRoomBotSkill = skill;
            room.Properties[RoomKeys.BotSkill] = lobby.BuildRoomOptions(hasPassword: false).CustomProperties[RoomKeys.BotSkill];
        }
        var before = RoundNetwork.Current;
        RoundNetwork.Current = room;
        try
        {
            Assert.Equal(plays, BotSkills.Current);
            Assert.Equal(BotSkill.Hard, BotSkills.Local);
        }
        finally
        {
            RoundNetwork.Current = before;
        }
    }
}
