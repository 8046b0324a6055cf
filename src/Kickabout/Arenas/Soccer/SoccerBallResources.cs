using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Net;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// Makes the arena's ball template playable: the ball's rules, a network view and body sync, so
/// rooms can make networked copies of it under its resource path. Main thread only.
/// </summary>
public static class SoccerBallResources
{
    /// <summary>Seconds a dropped ball lies loose before it fades.</summary>
    public const float DefaultFadeDelay = 8f;

    /// <summary>Where the ball rides relative to its carrier's feet: rolling on the ground just ahead.</summary>
    public static readonly Vector3 CarryOffset = new(0f, 0.35f, 0.85f);

    /// <summary>
    /// Registers <paramref name="path"/> again with the arena's ball template (registered first by
    /// <paramref name="registerArena"/>) carrying <see cref="SoccerBallScript"/>, a
    /// <see cref="NetView"/> and a <see cref="PhotonPhysics"/>; returns the template, or null when the arena has none.
    /// </summary>
    public static GameObject? Register(string path, Action registerArena, float fadeDelay = DefaultFadeDelay)
    {
        registerArena();
        var template = Resources.Load(path);
        if (template == null) return null;
        if (template.GetComponent<SoccerBallScript>() == null)
        {
            if (template.GetComponent<NetView>() == null) template.AddComponent<NetView>();
            if (template.GetComponent<PhotonPhysics>() == null) template.AddComponent<PhotonPhysics>().smoothing = 15f;
            var ball = template.AddComponent<SoccerBallScript>();
            ball.offset = CarryOffset;
            ball.lenght = 0.4f;
            ball.multiplier = 0.5f;
            ball.fadeDelay = fadeDelay;
        }
        Resources.Register(path, () => template);
        return template;
    }
}
