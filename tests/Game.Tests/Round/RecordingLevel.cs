namespace Kickabout.Game.Tests.Round;

/// <summary>Plain rules that count the round manager's calls.</summary>
public sealed class RecordingLevel : LevelController
{
    public int Started;
    public int StartedLocally;
    public int Seconds;

    public override void StartGame() => Started++;

    public override void StartGameLocally() => StartedLocally++;

    public override void EverySecEvent() => Seconds++;
}
