using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Game.Tests.Flow;

public sealed class RoundMemoryTests : FlowTestBase
{
    /// <summary>Whatever outlives a scene (the kept-across-loads catalogues, static caches)
    /// must not hold on to the scenes it met: once every arena has been played, more rounds leave
    /// the heap where it was. A menu visit weighs about 3.5 MB, so one held scene shows.</summary>
    [Fact]
    public void BackToBackRoundsLeaveNothingBehind()
    {
        Setting("Round:Time", "2");
        Setting("Game:Seed", "7");
        // The knock-out has no clock to run out: its floor goes in seconds, so its round ends as quickly.
        Setting("Wipeout:PlatesTimeOut", "0.05");
        OpenMenu();
        string[] levels = ["spinner", "wipeout", "fruits", "soccer"];
        var heap = new List<long>();
        for (int round = 0; round < 2 * levels.Length; round++)
        {
            MenuManager.Instance!.StartGame(levels[round % levels.Length]);
            Step(FramesPerSecond);
            StepUntilScene(SceneCatalog.MainMenu, seconds: 60);
            Step(FramesPerSecond);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
        }
        long growth = heap[^1] - heap[levels.Length - 1];
        Assert.True(growth < 1024 * 1024,
            "The heap grew " + growth / 1024 + " KB over the last " + levels.Length + " rounds: " + string.Join(", ", heap.Select(h => h / 1024 + " KB")));
    }
}
