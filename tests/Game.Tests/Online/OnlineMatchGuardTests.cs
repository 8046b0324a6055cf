using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Server;
using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Game.Tests.Online;

/// <summary>Nobody is left in a dead match: a lost connection or a vanished master inside a level.</summary>
public sealed class OnlineMatchGuardTests : OnlineTestBase
{
    private const string Level = "Wipeout";

    public OnlineMatchGuardTests()
        : base(new ServerSettings { RejoinSeconds = 2 })
    {
        SceneManager.Register(SceneCatalog.MainMenu, 0, _ => new GameObject("Menu"));
        SceneManager.Register(Level, 1, _ => new GameObject("Round").AddComponent<GameManager>());
    }

    [Fact]
    public async Task A_connection_lost_in_a_level_that_cannot_be_won_back_returns_to_the_menu_and_shows_why()
    {
        var error = OverlayBuilder.BuildError();
        var host = await OtherCreates("Den");
        await LogIn();
        Lobby.ShowInfo(await Listed("Den"));
        Lobby.OnConnectToRoomClicked();
        await Pump(() => NetworkService.InRoom);
        host.LoadLevel(Level);
        await Pump(() => SceneManager.ActiveScene.Name == Level);

        StopServer();
        await Pump(() => OnlineMatchGuard.Instance!.IsRejoining);
        await Pump(() => SceneManager.ActiveScene.Name == SceneCatalog.MainMenu);

        Assert.Equal("Error", error.headerText!.Text);
        Assert.Equal(OnlineMatchGuard.RejoinGaveUpText, error.textText!.Text);
        Assert.True(error.fade!.active);
    }

    [Fact]
    public async Task When_the_master_leaves_during_a_round_the_new_master_carries_it_on()
    {
        var host = await OtherCreates("Den");
        await LogIn();
        Lobby.ShowInfo(await Listed("Den"));
        Lobby.OnConnectToRoomClicked();
        await Pump(() => NetworkService.InRoom);
        host.LoadLevel(Level);
        await Pump(() => GameManager.Instance != null);
        var round = GameManager.Instance!;
        int told = 0;
        void Count() => told++;
        OnlineMatchGuard.MasterTookOverInLevel += Count;
        try
        {
            Assert.False(round.isOver);
            host.Disconnect();
            await Pump(() => told > 0);
            Assert.False(round.isOver);
            Assert.True(round.TookOver);
            Assert.Equal(1, told);
        }
        finally
        {
            OnlineMatchGuard.MasterTookOverInLevel -= Count;
        }
    }
}
