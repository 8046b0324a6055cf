using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.UI.Shop;

namespace Kickabout.Game.Tests.Shop;

public sealed class ItemIconFramingTests
{
    private static readonly (Vector3 Eye, Vector3 Target) Common = ItemIcons.HatFraming(Box(Vector3.Zero, 0.6f));

    private static BoundingBox Box(Vector3 centre, float half) => new(centre - new Vector3(half), centre + new Vector3(half));

    [Theory]
    [InlineData(0.6f)]  // a top hat
    [InlineData(1.5f)]  // oversized: never pulled back past the common view
    [InlineData(0f)]    // nothing to draw
    public void Hats_of_full_size_or_none_share_the_common_view(float half)
    {
        Assert.Equal(Common, ItemIcons.HatFraming(Box(new Vector3(0.3f, 0.2f, 0), half)));
    }

    [Fact]
    public void A_small_hat_is_seen_closer_on_its_own_centre_along_the_same_line_of_sight()
    {
        var centre = new Vector3(0.05f, 0.02f, 0f);
        var (eye, target) = ItemIcons.HatFraming(Box(centre, 0.1f));

        Assert.True(Vector3.Distance(centre, target) < 1e-5f, "looks at the hat's centre");
        var common = Common.Eye - Common.Target;
        var near = eye - target;
        Assert.True(near.Length() < common.Length() * 0.5f, "moves in on a hat under half the size");
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(near), Vector3.Normalize(common)), 4);
    }
}
