using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.UI;
using Kickabout.UI;

namespace Kickabout.Scenes;

/// <summary>
/// The game's icon, drawn by the game itself so it always looks like the game: a rounded tile
/// with the title's first letter in the menu's colours. <c>--render-icon FILE</c> runs this scene
/// in a square window for a few frames and keeps the last one as the PNG the release ships.
/// </summary>
public static class IconScene
{
    public const string Name = "icon";

    /// <summary>The icon's edge in pixels: the size desktop menus ask for at most.</summary>
    public const int Size = 256;

    // Enough frames for the first layout and text upload to settle before the picture is kept.
    private const int Frames = 10;

    public static WindowSettings Window { get; } = new()
    {
        Title = "Kickabout icon",
        Width = Size,
        Height = Size,
        Resizable = false,
        Vsync = false,
        TargetFps = 0,
        ClearColor = UiStyle.Ink,
    };

    /// <summary>The options of an icon run: the icon scene, a few frames and a screenshot into
    /// <paramref name="path"/>, keeping only the data directory from <paramref name="given"/>.</summary>
    public static LaunchOptions LaunchOptionsFor(LaunchOptions given, string path)
    {
        var args = new List<string> { "--scene", Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path };
        if (given.DataDirectory is { } dataDir)
            args.AddRange(["--data-dir", dataDir]);
        return LaunchOptions.Parse(args, [], out _)!;
    }

    public static bool IsIconRun(LaunchOptions options) => options.Scene == Name;

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.ScreenCanvas("Icon Canvas");
        canvas.ReferenceResolution = new Vector2(Size, Size);
        var tile = UiFactory.Fill(canvas.Transform, "Tile", UiStyle.Sky, 52);
        tile.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Size - 8, Size - 8));
        var band = UiFactory.Fill(tile.Transform, "Pitch", UiStyle.Mint, 44);
        band.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(Size - 36, 78), new Vector2(0.5f, 0));
        var ball = UiFactory.Disc(tile.Transform, "Ball", 54, UiStyle.Paper);
        ball.RectTransform.Place(new Vector2(1, 0), new Vector2(-40, 58), new Vector2(54, 54), new Vector2(1, 0));
        var letter = UiFactory.Text(tile.Transform, "<color=#FF8FB1>K</color>", 210);
        letter.ShadowColor = UiStyle.Ink.WithAlpha(0.6f);
        letter.ShadowOffset = new Vector2(6, -8);
        letter.RectTransform.Place(new Vector2(0.5f), new Vector2(-18, 10), new Vector2(Size, Size));
    }
}
