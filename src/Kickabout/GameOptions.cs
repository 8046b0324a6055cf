using Kickabout.Engine.Hosting;

namespace Kickabout;

/// <summary>Command-line options the game adds to the engine's.</summary>
public static class GameOptions
{
    public static readonly IReadOnlyList<OptionSpec> All = new[]
    {
        new OptionSpec("autopilot", null, "the local character plays by itself"),
        new OptionSpec("server", "HOST:PORT", "play online through the room server at HOST:PORT"),
        new OptionSpec("nick", "NAME", "the nickname to play under online"),
    };

    /// <summary>The local character is steered by the bot brain (<c>--autopilot</c>), so a round plays unattended.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>Takes the game's options from the parsed command line.</summary>
    public static void Apply(LaunchOptions options)
    {
        Autopilot = options.Has("autopilot");
    }
}
