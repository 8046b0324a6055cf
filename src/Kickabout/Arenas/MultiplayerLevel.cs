using Kickabout.Arenas.Spinner;
using Kickabout.Engine.Core;

namespace Kickabout.Arenas;

/// <summary>The room's arena, "level1 (multiplayer)": the spinner arena with networked characters.</summary>
public static class MultiplayerLevel
{
    public const string Name = "level1 (multiplayer)";

    public static void Build(Scene scene) => SpinnerLevel.BuildArena(scene);
}
