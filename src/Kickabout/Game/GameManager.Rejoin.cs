using System.Collections;
using System.Globalization;
using Kickabout.Engine.Core;

namespace Kickabout.Game;

public sealed partial class GameManager
{
    /// <summary>
    /// A member back after a drop loads the level into a round already under way: it skips the
    /// countdown to the room's "GO!" and reads the round clock off the server's clock from there,
    /// so it shows the same second as everyone else. Its character and score come back from the room.
    /// </summary>
    private IEnumerator ResumeRound(IRoundNetwork network)
    {
        _countdownStarted = true;
        while (network.InRoom && network.SharedTime == null) yield return null;
        if (isOver || !network.InRoom) yield break;
        // The master's clock runs from the countdown's "3", so at "GO!" it is three seconds in.
        if ((LevelController.Instance?.TakesRoomRoundTime ?? true)
            && int.TryParse(Convert.ToString(network.RoomProperty("round"), CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
            time = seconds;
        time += timeFlows * (int)(3 * CountdownStep);
        if (SharedCountdownStart(network) is not { } startAt)
        {
            Log.Warning("[GameManager] Back in the room, but it has no countdown to follow; waiting for the master's clock");
            yield break;
        }
        Log.Info("[GameManager] Back in the round, " + Math.Max(0, network.SharedTime!.Value - startAt - 3 * CountdownStep).ToString("0.0", CultureInfo.InvariantCulture) + " s after GO!");
        Countdown(3, InitBattle, startAt);
    }
}
