/*
 * Show lays child bar i of the bot's holder along segment i, adding bars when the path outgrows
 * them. BotScript.DrawPath passes its whole segment list, so each call replaces the previous
 * drawing.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Characters.Bots;

/// <summary>
/// Draws a bot's path as thin bars in the world (the engine has no line drawing): one holder
/// object per bot with a reused bar per segment. Debug aid only.
/// </summary>
public static class BotPathOverlay
{
    private const float Thickness = 0.06f;
    private static readonly Dictionary<BotScript, GameObject> Holders = new();

    public static void Show(BotScript bot, IReadOnlyList<BotScript.PathSegment> segments)
    {
        // A destroyed holder keeps its dictionary entry, so IsAlive is tested too and the new
        // holder overwrites it.
        if (!Holders.TryGetValue(bot, out var holder) || !holder.IsAlive)
        {
            holder = new GameObject(bot.Name + " path");
            Holders[bot] = holder;
        }
        var bars = holder.Transform;
        for (int i = 0; i < segments.Count; i++)
        {
            var bar = i < bars.ChildCount ? bars.GetChild(i).GameObject : NewBar(bars);
            bar.SetActive(true);
            Place(bar, segments[i]);
        }
        // Surplus bars are hidden for reuse: going from 5 segments to 3 switches off bars 3 and 4.
        for (int i = segments.Count; i < bars.ChildCount; i++) bars.GetChild(i).GameObject.SetActive(false);
    }

    private static GameObject NewBar(Transform parent)
    {
        var bar = new GameObject("Segment", parent);
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box;
        renderer.CastShadows = false;
        // One material per bar, because Place recolours it; a shared one would tint every bar
        // alike.
        renderer.Material = new Material(Color.White);
        return bar;
    }

    private static void Place(GameObject bar, BotScript.PathSegment segment)
    {
        var lift = new Vector3(0f, 0.15f, 0f);
        var from = segment.From + lift;
        var to = segment.To + lift;
        var delta = to - from;
        float length = delta.Length();
        bar.Transform.Position = (from + to) * 0.5f;
        // A near-zero segment has no usable direction, and dividing by zero length would give NaN.
        bar.Transform.Rotation = length > 1e-4f ? Transform.LookRotation(delta / length, Vector3.UnitY) : Quaternion.Identity;
        // Z runs along the segment: 4 units long gives a Z scale of 4, centred at its midpoint.
        bar.Transform.LocalScale = new Vector3(Thickness, Thickness, Math.Max(length, 1e-3f));
        var renderer = bar.GetComponent<MeshRenderer>()!;
        renderer.Material!.BaseColor = segment.Color;
    }
}
