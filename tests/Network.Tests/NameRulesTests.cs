using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class NameRulesTests
{
    [Theory]
    [InlineData("  Sunday   league ", NameKind.RoomName, "Sunday league", null)]
    [InlineData("Zoë 🎉⚽", NameKind.NickName, "Zoë 🎉⚽", null)]
    [InlineData("", NameKind.NickName, "", "cannot be empty")]
    [InlineData("   ", NameKind.RoomName, "", "cannot be empty")]
    [InlineData("abcdefghijklmnopqrstu", NameKind.NickName, "abcdefghijklmnopqrstu", "at most 20 characters")]
    [InlineData("ab\0cd", NameKind.NickName, "abcd", "control or invisible")]
    [InlineData("line\nbreak", NameKind.RoomName, "linebreak", "control or invisible")]
    [InlineData("admin\u202Egnp", NameKind.RoomName, "admingnp", "control or invisible")]
    [InlineData("ad\u200Bmin", NameKind.NickName, "admin", "control or invisible")]
    public void Names_are_checked_alike_everywhere(string name, NameKind kind, string clean, string? problem)
    {
        var check = NameRules.Check(name, kind);
        Assert.Equal(clean, check.Clean);
        if (problem is null) Assert.True(check.IsValid, check.Problem);
        else Assert.Contains(problem, check.Problem);
    }

    [Fact]
    public void A_long_nickname_is_cut_by_the_client_instead_of_costing_it_the_connection()
    {
        var net = new NetFixture();
        var c = net.Connected(string.Concat(Enumerable.Repeat("é\u200B", 40)));
        Assert.True(c.Client.CreateRoom("r"));
        net.StepUntil(() => c.Client.InRoom);
        Assert.Equal(new string('é', 20), c.Client.LocalPlayer!.NickName);
    }

    [Fact]
    public void The_client_refuses_a_room_name_the_server_would_refuse_without_sending_it()
    {
        var net = new NetFixture();
        var c = net.Connected("a");
        Assert.False(c.Client.CreateRoom("evil\u202Eroom"));
        Assert.False(c.Client.CreateRoom(new string('x', 33)));
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);
    }

    [Fact]
    public void Log_text_shows_hidden_characters_as_escapes()
    {
        Assert.Equal("a\\u0000b\\u000aINFO\\u202e", LogText.Escape("a\0b\nINFO\u202E"));
        Assert.Equal(new string('x', 80) + "…", LogText.Escape(new string('x', 200)));
    }
}
