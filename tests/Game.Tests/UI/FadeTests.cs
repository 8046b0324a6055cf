/*
 * Drives a fading window frame by frame and checks its alpha, scale, input blocking and logical
 * state. The active flag and the release of input change as soon as Open or Close is called, while
 * alpha follows over many frames, so the tests check the two separately. Durations are counted in
 * frames at 60 per second. Options are set through the callback given to Window, and most tests
 * then step one frame before they act.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Game.Tests.UI;

public sealed class FadeTests : UiTestBase
{
    [Fact]
    public void AWindowStartsHiddenAndPassesInputThrough()
    {
        var fade = Window();
        Step60();
        Assert.Equal(0f, fade.CanvasGroup.Alpha);
        Assert.False(fade.CanvasGroup.BlocksRaycasts);
        Assert.False(fade.active);
    }

    /// <summary>
    /// Frames grow in proportion to the smooth time: 0.25 × 3.33 × 60 is about 50, half of the
    /// first case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100)] // about 1.67 s at 60 frames per second
    [InlineData(0.25f, 50)]
    public void OpeningTakesAboutThreePointThreeSmoothTimes(float smoothTime, int expectedFrames)
    {
        var fade = Window(f => f.time = smoothTime);
        Step60();
        fade.Open();
        Assert.True(fade.active);
        Assert.True(fade.CanvasGroup.BlocksRaycasts);
        int frames = FramesUntil(() => fade.CanvasGroup.Alpha == 1f);
        Assert.InRange(frames, expectedFrames - 3, expectedFrames + 3);
        Assert.True(fade.CanvasGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData(0f, 100)]
    [InlineData(0.3f, 90)]
    public void ClosingEndsExactlyAtTheFadeTargetWithInputReleased(float target, int roughFrames)
    {
        // The smooth time is left at its default here, and a target of 0.3 ends sooner because
        // alpha has less far to travel.
        var fade = Window(f => f.fadeTarget = target);
        Step60();
        fade.ForceOpen();
        fade.Close();
        Assert.False(fade.active);
        // Waits for the routine to end instead of watching alpha, so the exact comparison below
        // checks the value the fade finally leaves.
        int frames = FramesUntil(() => fade.fadeRoutine!.IsDone);
        Assert.InRange(frames, roughFrames - 12, roughFrames + 5);
        Assert.Equal(target, fade.CanvasGroup.Alpha);
        Assert.False(fade.CanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void ACloseDuringAnOpeningTurnsBackFromWhereItIsAndReleasesInputAtOnce()
    {
        var fade = Window();
        Step60();
        fade.Open();
        // Half a second is well inside an opening of about 100 frames, so the close interrupts a
        // running fade.
        Step60(30);
        float midway = fade.CanvasGroup.Alpha;
        Assert.InRange(midway, 0.2f, 0.9f);

        fade.Close();
        Assert.False(fade.CanvasGroup.BlocksRaycasts);
        Step60();
        float next = fade.CanvasGroup.Alpha;
        // One frame after the close, alpha may not have risen above the midway value nor dropped
        // straight to hidden.
        Assert.InRange(next, 0.05f, midway);
        Assert.True(FramesUntil(() => fade.CanvasGroup.Alpha == 0f) > 0);
    }

    [Fact]
    public void WindowsAnimateOnRealTimeWhileTheGameIsPaused()
    {
        var fade = Window(f => { f.closeAfterOpen = true; f.delayToDeactive = 2f; });
        Step60();
        // Stops game time while frames keep advancing, so any progress from here on must come from
        // real time.
        Time.Scale = 0f;
        double gameTime = Time.Elapsed;
        fade.Open();
        int opened = FramesUntil(() => fade.CanvasGroup.Alpha == 1f);
        Assert.InRange(opened, 97, 103);
        Assert.True(fade.active);

        // Two real seconds later the window closes by itself, game time still stopped.
        Step60(119);
        // The two-second delay is 120 frames: still open after 119, closed after 121.
        Assert.True(fade.active);
        Step60(2);
        Assert.False(fade.active);
        Assert.True(FramesUntil(() => fade.CanvasGroup.Alpha == 0f) > 0);
        Assert.Equal(gameTime, Time.Elapsed);
    }

    [Fact]
    public void CloseOnStartShowsOnceThenBecomesOpenOnStart()
    {
        var fade = Window(f => { f.closeOnStart = true; f.delayToActive = 1f; });
        Assert.Equal(1f, fade.CanvasGroup.Alpha, 2);
        FramesUntil(() => fade.CanvasGroup.Alpha == 0f);
        // The flags swap after the first showing, so the next activation starts hidden and opens
        // after its delay instead of closing again.
        Assert.False(fade.closeOnStart);
        Assert.True(fade.openOnStart);

        fade.GameObject.SetActive(false);
        fade.GameObject.SetActive(true);
        Assert.Equal(0f, fade.CanvasGroup.Alpha);
        // The one-second delay is 60 frames, so 59 frames leave the window closed and two more
        // open it.
        Step60(59);
        Assert.False(fade.active);
        Step60(2);
        Assert.True(fade.active);
        Assert.True(FramesUntil(() => fade.CanvasGroup.Alpha == 1f) > 0);
    }

    [Fact]
    public void OpeningASwitchedOffWindowSwitchesItOnAndGrowsFromTheHiddenScale()
    {
        var fade = Window(f => { f.scale = true; f.scaleFactor = new Vector2(0.5f); });
        Step60();
        // Leaves the window fully open before it is switched off, so the small scale and alpha
        // checked below show that Open restarts from the hidden state.
        fade.ForceOpen();
        fade.GameObject.SetActive(false);

        fade.Open();
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.InRange(fade.LocalScale.X, 0.5f, 0.55f);
        Assert.InRange(fade.CanvasGroup.Alpha, 0f, 0.1f);
        FramesUntil(() => fade.CanvasGroup.Alpha == 1f);
        Assert.Equal(Vector3.One, fade.LocalScale);
    }

    [Fact]
    public void OpeningUnderASwitchedOffParentOnlyMarksTheWindowOpen()
    {
        var holder = Canvas.CreateElement("Holder", Canvas.Transform);
        var fade = Window(parent: holder.Transform);
        Step60();
        // An alpha that is neither hidden nor open would reveal any fade that ran. Under an
        // inactive parent no routine may start, so it has to stay at 0.4.
        fade.CanvasGroup.Alpha = 0.4f;
        holder.GameObject.SetActive(false);

        fade.Open();
        Step60(10);
        Assert.True(fade.active);
        Assert.Equal(0.4f, fade.CanvasGroup.Alpha);
        Assert.Null(fade.fadeRoutine);
    }

    [Fact]
    public void ClosingASwitchedOffWindowThatDestroysOnFadeDestroysItAtOnce()
    {
        var fade = Window(f => f.destroyOnFade = true);
        Step60();
        fade.GameObject.SetActive(false);
        fade.Close();
        // A single frame is far shorter than a fade, so the destroyed object shows that closing
        // did not wait for one.
        Step60();
        Assert.True(fade.GameObject.IsDestroyed);
    }

    [Fact]
    public void DisableOnFadeSwitchesTheWindowOffOnceHidden()
    {
        var fade = Window(f => { f.disableOnFade = true; f.time = 0.1f; });
        Step60();
        fade.ForceOpen();
        fade.Close();
        // Close must leave the object active while the fade runs; it goes inactive once alpha has
        // reached 0.
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.True(FramesUntil(() => !fade.GameObject.ActiveSelf, 120) > 0);
        Assert.Equal(0f, fade.CanvasGroup.Alpha);
    }

    [Fact]
    public void ToggleFlipsTheLogicalStateEachTime()
    {
        var fade = Window();
        Step60();
        fade.Toggle();
        Assert.True(fade.active);
        // Ten frames leave the opening unfinished, so the second toggle has to follow the logical
        // state and not the current alpha.
        Step60(10);
        fade.Toggle();
        Assert.False(fade.active);
        Assert.False(fade.CanvasGroup.BlocksRaycasts);
        FramesUntil(() => fade.CanvasGroup.Alpha == 0f);
        Assert.Equal(0f, fade.CanvasGroup.Alpha);
    }

    [Fact]
    public void ClosingOpensTheChainedWindow()
    {
        var next = Window();
        var first = Window(f => f.openOnFade = next);
        Step60();
        first.ForceOpen();
        first.Close();
        Assert.True(next.active);
        // With the link removed, first opens again and next is closed by hand. If first's close
        // still reached next, next would be active at the end.
        first.SetOpenOnFadeToNull();
        first.Open();
        next.Close();
        first.Close();
        Assert.False(next.active);
    }

    [Fact]
    public void ForceCloseStopsARunningOpenAndHidesAtOnce()
    {
        var fade = Window(f => { f.scale = true; f.scaleFactor = new Vector2(0.2f); });
        Step60();
        fade.Open();
        Step60(20);
        fade.ForceClose();
        // Extra frames show that the interrupted opening is really stopped and does not raise
        // alpha again.
        Step60(5);
        Assert.Equal(0f, fade.CanvasGroup.Alpha);
        // The hidden scale is flat: a factor of 0.2 gives 0.2 on x and y, and 0 on z.
        Assert.Equal(new Vector3(0.2f, 0.2f, 0f), fade.LocalScale);
        Assert.False(fade.active);
    }

    [Fact]
    public void ASmoothFadeSlotWaitsWhilePausedAndLeavesTheWindowUnderItsCanvas()
    {
        var list = Canvas.CreateElement("List", Canvas.Transform);
        list.SizeDelta = new Vector2(400, 900);
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The flat hidden scale (z 0) is what tells a later open to make a slot again.
        var fade = Window(f => { f.smoothFade = true; f.scale = true; f.time = 0.1f; }, list.Transform);
        Step60();
        fade.ForceOpen();
        Step60();

        Time.Scale = 0f;
        fade.Close();
        FramesUntil(() => fade.fadeRoutine!.IsDone, 120);
        // After the fade the window's parent is a holder object, which keeps its space in the
        // list.
        var holder = fade.Transform.Parent!.GameObject;
        Assert.Equal(RectFade.ObjectName, holder.Name);
        var slot = RectTransform.Of(holder).SizeDelta;
        Step60(30);
        // The slot shrinks on game time, unlike the fade, so its size must not change during 30
        // paused frames.
        Assert.Equal(slot, RectTransform.Of(holder).SizeDelta);

        Time.Scale = 1f;
        Assert.True(FramesUntil(() => holder.IsDestroyed, 120) > 0);
        Assert.Same(Canvas.Transform, fade.Transform.Parent);

        // Opening again puts the window back into its slot in the list once the slot has grown.
        fade.Open();
        Assert.True(FramesUntil(() => fade.Transform.Parent == list.Transform, 120) > 0);
    }
}
