using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;
using Kickabout.Scenes;
using Kickabout.UI;
using Microsoft.Extensions.Configuration;

namespace Kickabout.Benchmarks.Round;

/// <summary>
/// Plays rounds back to back headless at a fixed 1/60 s, through the menu as a player would
/// (menu, level, results, menu), cycling the four arenas, and prints the managed heap after a
/// full collection once each round is over and the menu is back:
///   dotnet run -c Release --project bench/Kickabout.Benchmarks -- rounds [COUNT] [ROUND_SECONDS]
/// </summary>
public static class RoundChain
{
    private const float Step = 1f / 60f;
    private static readonly string[] Levels = ["spinner", "wipeout", "fruits", "soccer"];

    public static int Run(int rounds, int roundSeconds)
    {
        Log.ToConsole = false;
        // Nothing here reaches the internet: the clock's and the connection probe's addresses refuse.
        AppSettings.Use(new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Round:Time"] = roundSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Game:Seed"] = "7",
            [TimeManager.TimeServerSetting] = "http://127.0.0.1:9/",
            [ConnectionWatcher.ProbeSetting] = "http://127.0.0.1:9/",
        }).Build());
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.MainMenu);
        Frames(60);
        var heap = new List<long>();
        Console.WriteLine("round  level     frames  heap_kb");
        for (int round = 1; round <= rounds; round++)
        {
            string level = Levels[(round - 1) % Levels.Length];
            if (MenuManager.Instance == null) { Console.Error.WriteLine("No menu to start round " + round + " from"); return 1; }
            MenuManager.Instance.StartGame(level);
            // The knock-out ends when one is left standing, not on the clock: its floor takes about 90 s to go.
            int frames = 0, limit = (Math.Max(roundSeconds, 90) + 60) * 60;
            while (SceneManager.ActiveScene.Name == SceneCatalog.MainMenu && frames < limit) { Runtime.Frame(Step); frames++; }
            while (SceneManager.ActiveScene.Name != SceneCatalog.MainMenu && frames < limit) { Runtime.Frame(Step); frames++; }
            if (frames >= limit) { Console.Error.WriteLine("Round " + round + " (" + level + ") did not come back to the menu"); return 1; }
            Frames(60);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
            Console.WriteLine($"{round,5}  {level,-8} {frames,7}  {heap[^1] / 1024,7}");
        }
        if (rounds >= 5)
            Console.WriteLine($"heap at round {rounds} minus round 5: {(heap[^1] - heap[4]) / 1024.0 / 1024.0:F2} MB");
        Runtime.Shutdown();
        Prefs.Close();
        return 0;
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(Step);
    }
}
