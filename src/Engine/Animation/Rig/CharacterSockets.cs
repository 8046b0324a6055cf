namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// The attachment sockets <see cref="CharacterRig.Build"/> makes: empty transforms to parent props
/// to. A game adds its own with <see cref="CharacterRig.AddSocket"/>.
/// </summary>
public static class CharacterSockets
{
    /// <summary>Front of the face (under Head), +Z out of the face: glasses, masks.</summary>
    public const string FaceSocket = "FaceSocket";

    public const string HandSocketL = "HandSocketL";
    public const string HandSocketR = "HandSocketR";

    /// <summary>Behind the shoulders (under Chest), axes as the body: capes, backpacks.</summary>
    public const string BackSocket = "BackSocket";

    /// <summary>Above the head, under the root so it doesn't bob: name tags, markers.</summary>
    public const string OverheadSocket = "OverheadSocket";
}
