/*
 * Checks where rectangles end up on screen: anchors and pivots, canvas scaling, inherited scale
 * and rotation, reparenting, and the vertical and grid layout groups. Tests build boxes through
 * the fixture, set their properties, force a canvas update and compare ScreenBounds with figures
 * worked out by hand. Layout input is y-up while screen bounds are y-down, so the expected y
 * values are flipped.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;

namespace Kickabout.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// Bottom-right example: anchor and pivot (1, 0), position (-10, 10), size 100×50. The right
    /// edge is at 1920 - 10 = 1910, so x is 1810; the bottom is at 1080 - 10 = 1070, so y is 1020.
    /// Where the anchors differ, sizeDelta is added to the span between them: 1920 - 40 = 1880.
    /// </summary>
    public static TheoryData<int, int, float[], float[]> Placements()
    {
        // anchorMin.xy, anchorMax.xy, pivot.xy, position.xy, sizeDelta.xy -> rect at 1920×1080 in pixels (x, y-down, w, h)
        var cases = new (float[] input, float[] rect)[]
        {
            (new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new float[] { 860, 490, 200, 100 }),
            (new float[] { 0, 1, 0, 1, 0, 1, 20, -30, 300, 60 }, new float[] { 20, 30, 300, 60 }),
            (new float[] { 1, 0, 1, 0, 1, 0, -10, 10, 100, 50 }, new float[] { 1810, 1020, 100, 50 }),
            (new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -40, -40 }, new float[] { 20, 20, 1880, 1040 }),
            (new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 120 }, new float[] { 0, 0, 1920, 120 }),
            (new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 100, 100 }, new float[] { 960, 440, 100, 100 }),
            (new float[] { .25f, 0, .75f, .5f, .5f, .5f, 10, 0, 0, 0 }, new float[] { 490, 540, 960, 540 }),
        };
        var data = new TheoryData<int, int, float[], float[]>();
        // Both sizes share the same expected rectangle in 1920×1080 pixels; the test scales it.
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
            foreach (var (input, rect) in cases)
                data.Add(w, h, input, rect);
        return data;
    }

    public LayoutTests() : base() { }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rectangle_at_both_sizes(int width, int height, float[] v, float[] expected)
    {
        // The canvas already exists at 1920×1080, so the update below must also take in the new
        // screen size.
        Screen.SetSize(width, height);
        var rt = Box("box");
        rt.AnchorMin = new Vector2(v[0], v[1]);
        rt.AnchorMax = new Vector2(v[2], v[3]);
        rt.Pivot = new Vector2(v[4], v[5]);
        rt.AnchoredPosition = new Vector2(v[6], v[7]);
        rt.SizeDelta = new Vector2(v[8], v[9]);
        Canvas.ForceUpdateCanvases();
        // Both sizes are 16:9, so width and height give the same ratio (1280 / 1920 = 720 / 1080)
        // and the blend between them does not matter.
        float k = width / 1920f;
        var b = rt.ScreenBounds;
        Assert.Equal(expected[0] * k, b.X, 2);
        Assert.Equal(expected[1] * k, b.Y, 2);
        Assert.Equal(expected[2] * k, b.Width, 2);
        Assert.Equal(expected[3] * k, b.Height, 2);
    }

    [Fact]
    public void Other_aspect_scales_by_the_blend_and_keeps_edges_anchored()
    {
        Screen.SetSize(1280, 1024);
        var corner = Box("corner");
        // No pivot is passed, and the 110 below (10 margin plus 100 width) holds because the pivot
        // then follows the anchor into the top-right corner.
        corner.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 100));
        Canvas.ForceUpdateCanvases();
        // The scale is the geometric mean of the two ratios: width 0.667 and height 0.948 give
        // about 0.795.
        float k = MathF.Sqrt(1280f / 1920f * (1024f / 1080f));
        Assert.Equal(k, Canvas.ScaleFactor, 4);
        Assert.Equal(1280 - 110 * k, corner.ScreenBounds.X, 2);
        Assert.Equal(10 * k, corner.ScreenBounds.Y, 2);
    }

    [Fact]
    public void Parent_scale_and_rotation_carry_to_children()
    {
        var parent = Box("parent", size: new Vector2(200, 200));
        parent.LocalScale = new Vector2(2, 2);
        parent.Rotation = 90;
        var child = Box("child", parent.Transform, anchor: new Vector2(1, 0.5f), size: new Vector2(10, 10));
        Canvas.ForceUpdateCanvases();
        // The child's centre sits on the parent's right edge: 100 units right, doubled, then turned a quarter counter-clockwise (up on screen).
        var centre = child.ScreenBounds.Center;
        Assert.Equal(960, centre.X, 2);
        Assert.Equal(540 - 200, centre.Y, 2);
        Assert.Equal(20, child.ScreenBounds.Width, 2);
        // A quarter turn leaves the edges parallel to the screen, yet a rotated rectangle is not
        // reported as axis-aligned.
        Assert.False(child.IsAxisAligned);
        // The child is 20 pixels wide around (960, 340), so it reaches 10 each way: 965 is inside
        // and 975 is outside.
        Assert.True(child.ContainsScreenPoint(new Vector2(965, 345)));
        Assert.False(child.ContainsScreenPoint(new Vector2(975, 340)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_screen_position(bool stays)
    {
        var a = Box("a", pos: new Vector2(-400, 0), size: new Vector2(300, 300));
        var b = Box("b", pos: new Vector2(400, 100), size: new Vector2(300, 300));
        b.LocalScale = new Vector2(0.5f, 0.5f);
        var item = Box("item", a.Transform, pos: new Vector2(30, 40), size: new Vector2(50, 50));
        Canvas.ForceUpdateCanvases();
        var before = item.ScreenBounds;
        // The new parent is at half scale. Keeping the screen position must therefore also keep
        // the 50-pixel width, while the other case keeps the anchored numbers and lets the parent
        // scale them.
        item.SetParent(b, stays);
        Canvas.ForceUpdateCanvases();
        if (stays)
        {
            Assert.Equal(before.X, item.ScreenBounds.X, 2);
            Assert.Equal(before.Y, item.ScreenBounds.Y, 2);
            Assert.Equal(before.Width, item.ScreenBounds.Width, 2);
        }
        else
        {
            Assert.Equal(new Vector2(30, 40), item.AnchoredPosition);
            // The kept offset (30, 40) is halved by the parent to (15, 20) and added to its
            // position (400, 100).
            Assert.Equal(At(400 + 15, 100 + 20), item.ScreenBounds.Center);
        }
        Assert.Same(b.Transform, item.Transform.Parent);
    }

    [Fact]
    public void Vertical_layout_stacks_children_with_padding_spacing_and_fits_content()
    {
        var list = Box("list", size: new Vector2(400, 10));
        // Anchor and pivot at the top left put the list at the screen's origin, so rows can be
        // compared with plain offsets. The height of 10 is a starting value that the fitter
        // replaces.
        list.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 10), new Vector2(0, 1));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 5;
        group.ControlChildWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>();
        var rows = Enumerable.Range(0, 3).Select(i => Box("row" + i, list.Transform, size: new Vector2(50, 40 + i * 10))).ToArray();
        // The preferred height of 70 takes the place of the row's own 50; the other rows keep 40
        // and 60.
        rows[1].GameObject.AddComponent<LayoutElement>().PreferredHeight = 70;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(20 + 40 + 5 + 70 + 5 + 60 + 20, list.Rect.Height, 2);
        // Each top is the previous top plus that row's height and the spacing: 20 + 40 + 5 = 65,
        // then 65 + 70 + 5 = 140. Adding 60 and the bottom padding of 20 gives the list height of
        // 220.
        float[] tops = { 20, 65, 140 };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(tops[i], rows[i].ScreenBounds.Y, 2);
            Assert.Equal(10, rows[i].ScreenBounds.X, 2);
            // ControlChildWidth stretches the 50-wide rows to 400 less 10 of padding on both
            // sides.
            Assert.Equal(380, rows[i].ScreenBounds.Width, 2);
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 55, 25)]
    [InlineData(TextAnchor.LowerRight, 110, 50)]
    public void Grid_fills_rows_and_aligns_the_block(TextAnchor align, float dx, float dy)
    {
        var grid = Box("grid");
        grid.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(320, 250), new Vector2(0, 1));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 0);
        g.ChildAlignment = align;
        g.ColumnCount = 2;
        // Three cells in two columns leave the second row half full.
        var cells = Enumerable.Range(0, 3).Select(i => Box("c" + i, grid.Transform)).ToArray();
        Canvas.ForceUpdateCanvases();
        // The block is 210×200 inside 320×250: 110 × 50 to spare.
        Assert.Equal(new Vector2(dx, dy), cells[0].ScreenBounds.Min);
        Assert.Equal(new Vector2(dx + 110, dy), cells[1].ScreenBounds.Min);
        // The block is aligned as a whole, so the lone cell of the last row stays in the left
        // column even with LowerRight.
        Assert.Equal(new Vector2(dx, dy + 100), cells[2].ScreenBounds.Min);
    }
}
