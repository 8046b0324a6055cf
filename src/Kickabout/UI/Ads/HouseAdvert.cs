using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.UI.Ads;

/// <summary>
/// One of our own adverts: what it says, its colours, and the small 3D model its picture is
/// rendered from, with the camera pose for that picture.
/// </summary>
/// <param name="Title">The big bold line.</param>
/// <param name="Tagline">One line under the title.</param>
/// <param name="Background">The screen behind everything.</param>
/// <param name="Accent">The reward pill, the banner tag and the blobs.</param>
/// <param name="BuildModel">Makes the model as a template (never live in a scene).</param>
/// <param name="Eye">Where the picture's camera sits, in the model's space (metres).</param>
/// <param name="Target">What the picture's camera looks at.</param>
public sealed record HouseAdvert(
    string Title,
    string Tagline,
    Color Background,
    Color Accent,
    Func<GameObject> BuildModel,
    Vector3 Eye,
    Vector3 Target)
{
    /// <summary>The adverts in creative order: the SDK picks one by index (wrapping).</summary>
    public static IReadOnlyList<HouseAdvert> All { get; } =
    [
        new("WIPEOUT", "Stay on the plates. Last one standing wins!",
            Color.FromHex("#FF8FB1"), Color.FromHex("#FFD166"), HouseAdModels.Wipeout,
            new Vector3(7.5f, 7.5f, -9.5f), new Vector3(0f, 0.6f, 0f)),
        new("FRUITS", "Grab more fruit than anyone else!",
            Color.FromHex("#57CC99"), Color.FromHex("#FF8A5B"), HouseAdModels.Fruits,
            new Vector3(6.5f, 6.5f, -8.5f), new Vector3(0f, 0.6f, 0f)),
        new("SOCCER", "Kick it in the goal before the clock runs out!",
            Color.FromHex("#5AA9FF"), Color.FromHex("#FFE066"), HouseAdModels.Soccer,
            new Vector3(7f, 8f, -10f), new Vector3(0f, 0.3f, 0f)),
        new("NEW SKINS!", "Dress up your player in the shop.",
            Color.FromHex("#A98BFF"), Color.FromHex("#FF7FA8"), HouseAdModels.Skins,
            new Vector3(2.6f, 3.4f, -6.4f), new Vector3(0f, 1.25f, 0f)),
    ];

    /// <summary>The advert of a creative index; any index maps to one.</summary>
    public static HouseAdvert For(int creative) => All[IndexOf(creative)];

    /// <summary>The place in <see cref="All"/> of a creative index, wrapping either way.</summary>
    public static int IndexOf(int creative) => ((creative % All.Count) + All.Count) % All.Count;
}
