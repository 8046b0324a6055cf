/*
 * Checks which UI element a screen point lands on, and how canvas groups, masks and canvas order
 * change the answer. The constructor lays two 100-unit boxes side by side so that they overlap,
 * and the tests then alter one property and ask again. HitName asks the event system directly,
 * while the click and hover tests go through the fixture's simulated mouse and whole frames.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

public sealed class HitTestTests : UiFixture
{
    /// <summary>
    /// _back spans x from -50 to 50 and _front from 0 to 100, so Overlap at x 25 lies in both and x
    /// -40 lies in _back alone.
    /// </summary>
    private readonly RectTransform _back, _front;
    private static readonly Vector2 Overlap = At(25, 0);

    public HitTestTests()
    {
        _back = Box("back", pos: new Vector2(0, 0));
        _back.GameObject.AddComponent<Image>();
        _front = Box("front", pos: new Vector2(50, 0));
        _front.GameObject.AddComponent<Image>();
        Frame();
    }

    private static string? HitName(Vector2 p)
    {
        // No frame runs between a change and the query, so the canvases are brought up to date
        // here first.
        Canvas.ForceUpdateCanvases();
        return EventSystem.Raycast(p)?.Name;
    }

    [Fact]
    public void Later_sibling_wins_and_sibling_order_can_change()
    {
        Assert.Equal("front", HitName(Overlap));
        Assert.Equal("back", HitName(At(-40, 0)));
        _back.SetAsLastSibling();
        Assert.Equal("back", HitName(Overlap));
        // Index 0 puts _back beneath its sibling again, which undoes SetAsLastSibling.
        _back.SiblingIndex = 0;
        Assert.Equal("front", HitName(Overlap));
        Assert.Null(HitName(At(500, 0)));
    }

    [Theory]
    [InlineData("raycastTarget")]
    [InlineData("group")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    public void Pointer_passes_through_what_does_not_take_raycasts(string how)
    {
        switch (how)
        {
            case "raycastTarget": _front.GetComponent<Image>()!.RaycastTarget = false; break;
            case "group": _front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "inactive": _front.GameObject.SetActive(false); break;
            case "disabled": _front.GetComponent<Image>()!.Enabled = false; break;
        }
        Assert.Equal("back", HitName(Overlap));
    }

    [Fact]
    public void Non_blocking_group_covers_its_children_unless_they_start_afresh()
    {
        var child = Box("child", _front.Transform, size: new Vector2(20, 20));
        child.GameObject.AddComponent<Image>();
        var group = _front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The child spans x 40 to 60, so 45 lies in the child, _front and _back. The group on
        // _front takes the first two out.
        Assert.Equal("back", HitName(At(45, 0)));
        var own = child.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.Equal("child", HitName(At(45, 0)));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_hit_first_and_masks_clip()
    {
        // This canvas ties with or beats the fixture's at its initial sort order; -1 then puts it
        // behind. The cover spans x -75 to -25, so -40 is over both it and _back.
        var top = new GameObject("Top").AddComponent<Canvas>();
        var cover = Canvas.CreateElement("cover", top.Transform);
        cover.Place(new Vector2(0.5f), new Vector2(-50, 0), new Vector2(50, 50));
        cover.GameObject.AddComponent<Image>();
        Assert.Equal("cover", HitName(At(-40, 0)));
        top.SortOrder = -1;
        Assert.Equal("back", HitName(At(-40, 0)));

        // A child reaching outside a masked parent is only hit inside the parent.
        _front.GameObject.AddComponent<RectMask>();
        var wide = Box("wide", _front.Transform, size: new Vector2(400, 20));
        wide.GameObject.AddComponent<Image>();
        Assert.Equal("wide", HitName(At(60, 0)));
        // The wide box reaches from x -150 to 250, but the mask keeps only 0 to 100, so 200 finds
        // nothing.
        Assert.Null(HitName(At(200, 0)));
    }

    [Fact]
    public void Non_interactable_group_blocks_but_does_not_click()
    {
        var button = _front.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var group = _front.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Click(Overlap);
        Assert.Equal(0, clicks);
        // The disabled button still catches the pointer, so the click does not fall through to
        // _back.
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Equal(SelectionState.Disabled, button.State);
        group.Interactable = true;
        Click(Overlap);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree()
    {
        var child = Box("child", _front.Transform);
        var img = child.GameObject.AddComponent<Image>();
        img.Color = new Color(1, 1, 1, 0.8f);
        _front.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var mid = child.GameObject.AddComponent<CanvasGroup>();
        mid.Alpha = 0.5f;
        Canvas.ForceUpdateCanvases();
        // 0.8 × 0.5 × 0.5 = 0.2. Once mid ignores its parent groups, the factor from _front drops
        // out: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.2f, img.DrawColor.A, 4);
        mid.IgnoreParentGroups = true;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0.4f, img.DrawColor.A, 4);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_pointer()
    {
        MoveTo(Overlap);
        Assert.True(EventSystem.IsPointerOverUI());
        MoveTo(At(700, 300));
        Assert.False(EventSystem.IsPointerOverUI());
    }
}
