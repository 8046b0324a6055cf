using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Protocol;
using Kickabout.Scenes;

namespace Kickabout.Game.Tests.Online;

/// <summary>Quick play and private shows from the menu, with real game clients (one world each) over one
/// room server: the screens' own handlers, as PLAY! and the friends form call them.</summary>
public sealed class ShowRoomTests : GameTestBase
{
    private static GameWorldRoom InMenus(params string[] nicks)
    {
        var room = new GameWorldRoom(nicks);
        foreach (var p in room.Players) p.Run(() => SceneManager.LoadScene(SceneCatalog.MainMenu));
        room.Frame(3);
        return room;
    }

    private static bool InLevel(GameWorldRoom.Player p) => p.Run(() => SceneManager.ActiveScene.Name != SceneCatalog.MainMenu);

    [Fact]
    public void Players_pressing_play_meet_in_one_room_and_the_show_starts_with_bots_once_the_fill_time_is_up()
    {
        Setting("Network:Server", "in-memory:1");
        Setting(QuickPlayRoom.FillSecondsSetting, "2");
        using var room = InMenus("ann", "bob", "cid");
        var offline = new List<string>();
        foreach (var p in room.Players) p.Run(() => QuickPlayRoom.Play(() => offline.Add(p.NickName)));
        room.StepUntil(() => room.Players.All(p => p.Client.InRoom), what: "everyone in a room");
        var firstIn = room.FrameCount;

        Assert.Single(room.Players.Select(p => p.Client.CurrentRoom!.Name).Distinct());
        Assert.All(room.Players, p => Assert.True(p.Client.CurrentRoom!.IsQuickPlay));
        room.StepUntil(() => room.Players.All(p => p.Client.CurrentRoom!.CustomProperties.ContainsKey(QuickPlayRoom.FirstArrivalKey)), what: "the first arrival on the room");
        var arrival = room.Players.Select(p => p.Client.CurrentRoom!.CustomProperties[QuickPlayRoom.FirstArrivalKey]).Distinct().ToArray();
        Assert.IsType<double>(Assert.Single(arrival));
        room.Frame(10);
        // Everyone counts down alike, and the names of all three are on every screen.
        var shown = room.Players.Select(p => p.Run(() => QuickPlayRoom.Instance!.countdown!.Text)).ToArray();
        Assert.Single(shown.Distinct());
        Assert.StartsWith("Starting in ", shown[0]);

        room.StepUntil(() => room.Players.All(InLevel), maxFrames: 400, what: "the show started for everyone");
        Assert.InRange((room.FrameCount - firstIn) * GameWorldRoom.Step, 1.8, 4);
        Assert.Empty(offline);
        Assert.False(room[0].Client.CurrentRoom!.IsOpen);
        Assert.Equal(true, room[0].Client.CurrentRoom!.CustomProperties[RoomKeys.Bots]);
    }

    [Fact]
    public void Escape_leaves_the_waiting_screen_and_with_no_server_to_reach_play_is_offline()
    {
        Setting("Network:Server", "in-memory:1");
        using var room = InMenus("ann");
        var ann = room[0];
        ann.Run(() => QuickPlayRoom.Play(() => { }));
        room.StepUntil(() => ann.Client.InRoom);
        ann.Run(() =>
        {
            var scope = QuickPlayRoom.Instance!.window!.GetComponent<Engine.UI.Widgets.FocusScope>()!;
            Assert.True(scope.Cancel());
        });
        room.Frame(30);
        Assert.False(ann.Client.IsConnected);
        Assert.True(ann.Run(() => QuickPlayRoom.Instance!.menuWindow!.active));
        Assert.True(ann.Run(() => MultiplayerMenuManager.Instance!.Enabled));

        Setting("Network:Server", "no such host:0");
        var offline = 0;
        ann.Run(() => QuickPlayRoom.Play(() => offline++));
        room.Frame(3);
        Assert.Equal(1, offline);
        Assert.False(ann.Run(() => QuickPlayRoom.Instance!.window!.active));
    }

    [Fact]
    public void A_friend_joins_by_the_code_the_host_reads_out_and_a_wrong_code_is_refused_on_the_form()
    {
        Setting("Network:Server", "in-memory:1");
        using var room = InMenus("ann", "bob");
        var (ann, bob) = (room[0], room[1]);
        ann.Run(() =>
        {
            FriendsRoom.Instance!.Open();
            FriendsRoom.Instance.Host();
        });
        room.StepUntil(() => ann.Client.InRoom);
        var code = ann.Client.CurrentRoom!.Name;
        Assert.Equal(code, RoomCodes.Normalize(code));
        Assert.False(ann.Client.CurrentRoom.IsVisible);
        room.Frame(2);
        Assert.Equal(FriendsRoom.Spaced(code), ann.Run(() => FriendsRoom.Instance!.codeLabel!.Text));

        var wrong = (code == "KKKKKK" ? "AAAAAA" : "KKKKKK").ToLowerInvariant();
        bob.Run(() =>
        {
            FriendsRoom.Instance!.Open();
            FriendsRoom.Instance.codeInput!.Text = wrong;
            FriendsRoom.Instance.JoinByCode();
        });
        room.StepUntil(() => bob.Run(() => !FriendsRoom.Instance!.Running));
        room.Frame(2);
        bob.Run(() =>
        {
            var form = FriendsRoom.Instance!;
            Assert.Equal(FriendsRoom.NoSuchShowText, form.problem!.Text);
            Assert.True(form.problem.GameObject.ActiveSelf);
            Assert.True(form.choiceWindow!.active);
            Assert.Equal(wrong, form.codeInput!.Text);
        });
        Assert.False(bob.Client.InRoom);

        // Typed as it is read out: in two parts, in small letters.
        bob.Run(() =>
        {
            FriendsRoom.Instance!.codeInput!.Text = code[..3].ToLowerInvariant() + " " + code[3..].ToLowerInvariant();
            FriendsRoom.Instance.JoinByCode();
        });
        room.StepUntil(() => bob.Client.InRoom);
        Assert.Equal(code, bob.Client.CurrentRoom!.Name);
        room.StepUntil(() => ann.Client.CurrentRoom!.PlayerCount == 2);
        room.Frame(2);
        Assert.True(ann.Run(() => FriendsRoom.Instance!.startButton!.GameObject.ActiveSelf));
        Assert.False(bob.Run(() => FriendsRoom.Instance!.startButton!.GameObject.ActiveSelf));
        Assert.False(bob.Run(() => FriendsRoom.Instance!.problem!.GameObject.ActiveSelf));

        ann.Run(() => FriendsRoom.Instance!.StartClicked());
        room.StepUntil(() => InLevel(ann) && InLevel(bob), what: "the host started the show for both");
    }

    [Fact]
    public void A_code_that_is_taken_is_drawn_again()
    {
        Setting("Network:Server", "in-memory:1");
        using var room = InMenus("ann", "bob");
        var (ann, bob) = (room[0], room[1]);
        Assert.True(bob.Client.CreateRoom("KKKKKK", new RoomOptions { IsVisible = false }));
        room.StepUntil(() => bob.Client.InRoom);
        var codes = new Queue<string>(["KKKKKK", "MMMMMM"]);
        ann.Run(() =>
        {
            FriendsRoom.Instance!.drawCode = codes.Dequeue;
            FriendsRoom.Instance.Open();
            FriendsRoom.Instance.Host();
        });
        room.StepUntil(() => ann.Client.InRoom);
        Assert.Equal("MMMMMM", ann.Client.CurrentRoom!.Name);
        Assert.Empty(codes);
        Assert.Equal(1, bob.Client.CurrentRoom!.PlayerCount);
    }
}
