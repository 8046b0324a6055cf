using Kickabout.Engine.Hosting;

namespace Kickabout;

/// <summary>Command-line options the game adds to the engine's.</summary>
public static class GameOptions
{
    public static readonly IReadOnlyList<CommandLineOption> All = new[]
    {
        new CommandLineOption("autopilot", null, "the local character plays by itself"),
        new CommandLineOption("server", "HOST:PORT", "play online through the room server at HOST:PORT"),
        new CommandLineOption("nick", "NAME", "the nickname to play under online"),
        new CommandLineOption("create-room", "NAME", "online: log in and create room NAME (with --map, --round, --max-players, --bots, --password)"),
        new CommandLineOption("map", "LEVEL", "the created room's level, by id or map name (default: the first level)"),
        new CommandLineOption("round", "SECONDS", "the created room's round time, 60 to 360"),
        new CommandLineOption("max-players", "N", "the created room's player limit, 2 to 8"),
        new CommandLineOption("bots", null, "fill the created room's free places with bots"),
        new CommandLineOption("password", "TEXT", "the created room's password, or the one to join with"),
        new CommandLineOption("join-room", "NAME", "online: log in and join room NAME once the lobby lists it"),
        new CommandLineOption("ready", null, "in the room, switch ready on"),
        new CommandLineOption("start-when-ready", null, "as the room's master, start once another player is in and everyone is ready"),
        new CommandLineOption("start-with", "N", "with --start-when-ready: wait for N players (2 to 8) before starting"),
        new CommandLineOption("exit-after-round", null, "quit once a round (in a show, the show) has ended and the menu is back"),
        new CommandLineOption("quick-play", null, "press PLAY!: with --server (or Network:Server), join or make a quick-play room there; without one, an offline show with bots"),
        new CommandLineOption("show-rounds", "N", "a show's rounds, 3 to 5 (default by the number of players)"),
        new CommandLineOption("show", null, "with --create-room: the started room plays a show instead of one round"),
        new CommandLineOption("host-show", null, "online: host a private show and log its code (with --start-with N, start once N are in)"),
        new CommandLineOption("join-code", "CODE", "online: join the private show with CODE"),
        new CommandLineOption("keys", "SCRIPT", "play from a script of key presses instead of the devices, e.g. \"focus:OK Enter scene:MainMenu Escape\""),
        new CommandLineOption("version", null, "show the version and quit"),
    };

    /// <summary>Options for building and checking releases, left out of the help.</summary>
    public static readonly IReadOnlyList<CommandLineOption> Hidden = new[]
    {
        new CommandLineOption("render-icon", "FILE", "draw the game's icon into FILE (PNG, 256 px) and quit"),
        new CommandLineOption("crash-test", null, "crash on purpose once the first scene is up"),
    };

    /// <summary>The options this run was started with; null until the program has parsed them.</summary>
    public static LaunchOptions? Current { get; set; }

    /// <summary>The local character is steered by the bot brain (<c>--autopilot</c>), so a round plays unattended.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>Quit once a round is over and the menu has loaded (<c>--exit-after-round</c>), for unattended runs.</summary>
    public static bool ExitAfterRound { get; set; }

    /// <summary>Start a show once the menu is up (<c>--quick-play</c>).</summary>
    public static bool QuickPlay { get; set; }

    /// <summary>A room created from the command line plays a show (<c>--show</c>).</summary>
    public static bool RoomShow { get; set; }

    /// <summary>The rounds a show is asked to have (<c>--show-rounds</c>); null leaves it to the settings.</summary>
    public static int? ShowRounds { get; set; }

    /// <summary>Takes the game's options from the parsed command line.</summary>
    public static void Apply(LaunchOptions options)
    {
        Current = options;
        Autopilot = options.Has("autopilot");
        ExitAfterRound = options.Has("exit-after-round");
        QuickPlay = options.Has("quick-play");
        RoomShow = options.Has("show");
        ShowRounds = int.TryParse(options.Get("show-rounds"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int rounds) ? rounds : null;
        // Unattended, a quick play is played to its end and the run ends with it.
        if (QuickPlay && Autopilot && options.Headless) ExitAfterRound = true;
    }
}
