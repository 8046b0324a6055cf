using System.Numerics;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net.Lobby;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>
/// The create form's bot skill: one pill that steps easy → normal → hard → easy on each press,
/// showing the skill the new room's bots will play at. Main thread only.
/// </summary>
public static class BotSkillChoice
{
    /// <summary>The pill, its centre at <paramref name="position"/> from the panel's top-left; it starts on the lobby's skill.</summary>
    public static Button Build(Transform panel, MultiplayerMenuManager lobby, Vector2 position)
    {
        var button = OnlineWidgets.Button(panel, Caption(lobby.createRoomBotSkill), UiStyle.Lavender, new Vector2(0, 1), position, new Vector2(300, 64), 32f);
        button.OnClick.AddListener(() =>
        {
            lobby.createRoomBotSkill = Next(lobby.createRoomBotSkill);
            if (UiFactory.CaptionOf(button) is { } label) label.Text = Caption(lobby.createRoomBotSkill);
        });
        return button;
    }

    public static BotSkill Next(BotSkill skill) => skill == BotSkill.Hard ? BotSkill.Easy : skill + 1;

    public static string Caption(BotSkill skill) => "Bots: " + skill.ToString().ToLowerInvariant();
}
