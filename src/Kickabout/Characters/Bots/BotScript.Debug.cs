using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Characters.Bots;

public sealed partial class BotScript
{
    /// <summary>A line of the path drawing.</summary>
    public readonly record struct PathSegment(Vector3 From, Vector3 To, Color Color);

    public static readonly Color PassedColor = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color AheadColor = new(0f, 0f, 1f, 1f);
    public static readonly Color WaypointColor = new(0f, 1f, 0f, 1f);

    [NotCopied] private readonly List<PathSegment> _segments = new();

    /// <summary>With <see cref="PlayerController.debug"/> set, the path as drawn at the last physics step.</summary>
    public IReadOnlyList<PathSegment> DebugPath => _segments;

    /// <summary>Only with <see cref="PlayerController.debug"/>: bot lines are tagged with the bot's name.</summary>
    private void Say(string message)
    {
        if (debug) Log.Info("[" + Name + "]: " + message);
    }

    /// <summary>Passed segments yellow, those ahead blue, the leg to the waypoint green; without a path, bot to marker.</summary>
    private void DrawPath()
    {
        _segments.Clear();
        var corners = path.Corners;
        var position = Transform.Position;
        if (corners.Count == 0)
        {
            if (target != null) _segments.Add(new PathSegment(position, target.Position, WaypointColor));
        }
        else
        {
            for (int i = 1; i < corners.Count; i++)
                _segments.Add(new PathSegment(corners[i - 1], corners[i], i <= cornerIndex ? PassedColor : AheadColor));
            if (cornerIndex < corners.Count) _segments.Add(new PathSegment(position, corners[cornerIndex], WaypointColor));
        }
        BotPathOverlay.Show(this, _segments);
    }
}
