using Kickabout.Characters.Bots;

namespace Kickabout.Net.Lobby;

public sealed partial class MultiplayerMenuManager
{
    /// <summary>The skill the bots of a room made from the create form play at; it starts on this game's own setting.</summary>
    public BotSkill createRoomBotSkill = BotSkills.Local;
}
