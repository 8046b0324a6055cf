/*
 * Runs a window's fades over several frames. Open and Close pass their routine to Run, which stops
 * the previous one, so a single tracked fade drives the alpha and scale. Both fades start from the
 * current values, which lets a window reverse halfway. StartSequence is started separately by
 * OnEnable and Start, and picks the window's first state.
 */
using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.UI;

public sealed partial class Fade
{
    /// <summary>
    /// The spring only nears 1, so the open loop ends here and the exact value is set afterwards.
    /// </summary>
    private const float OpenAlpha = 0.99f;

    private IEnumerator<object?> OpenRoutine()
    {
        EnsureComponents();
        var group = _canvasGroup!;
        group.BlocksRaycasts = true;
        float alphaVelocity = 0f;
        Vector3 scaleVelocity = Vector3.Zero;
        // Nearly invisible: grow from small rather than pop at full size.
        if (MathF.Abs(group.Alpha - OpenAlpha) > 0.9f && scale) SetScale(HiddenScale);
        // A hidden scale has z 0, so even with a factor of (1, 1) it lies 1 away from a shown
        // scale of (1, 1, 1) and passes this test.
        if (smoothFade && Vector3.Distance(LocalScale, _initialScale) > 0.1f)
            Holder().FadeIn(Transform, 10f, _homeParent, _siblingIndex);

        while (group.Alpha < OpenAlpha)
        {
            float dt = UiClock.Delta;
            if (scale) SetScale(Spring.Step(LocalScale, _initialScale, ref scaleVelocity, time, dt));
            group.Alpha = Spring.Step(group.Alpha, 1f, ref alphaVelocity, time, dt);
            yield return null;
        }
        if (scale) SetScale(_initialScale);
        group.BlocksRaycasts = true;
        group.Alpha = 1f;

        if (closeAfterOpen)
        {
            yield return new WaitForRealSeconds(delayToDeactive);
            // Close stops this very routine through Run, so no later step here would resume.
            // Another Open or Close during the wait drops the pending close in the same way.
            Close();
        }
    }

    private IEnumerator<object?> CloseRoutine()
    {
        // Opening itself would replace this close with an open, hence the second test.
        if (openOnFade != null && openOnFade != this) openOnFade.Open();
        EnsureComponents();
        var group = _canvasGroup!;
        // With a target of 0, alpha 1 resets to the shown scale, while alpha 0.5 means an
        // interrupted open and shrinks from where it is.
        if (MathF.Abs(group.Alpha - fadeTarget) > 0.9f && scale) SetScale(_initialScale);
        // Input goes through at once: a closing window never catches a click.
        group.BlocksRaycasts = false;
        float alphaVelocity = 0f;
        Vector3 scaleVelocity = Vector3.Zero;

        while (group.Alpha > fadeTarget + 0.01f)
        {
            float dt = UiClock.Delta;
            if (scale) SetScale(Spring.Step(LocalScale, HiddenScale, ref scaleVelocity, time, dt));
            group.Alpha = Spring.Step(group.Alpha, fadeTarget, ref alphaVelocity, time, dt);
            yield return null;
        }

        if (scale) SetScale(HiddenScale);
        if (smoothFade)
        {
            // Noted before the holder takes over, because the next open hands this index to
            // FadeIn.
            _siblingIndex = Transform.SiblingIndex;
            Holder().FadeOut(Transform, 10f);
        }
        // Switching off stops this routine, but the rest of this step still runs.
        if (disableOnFade) GameObject.SetActive(false);
        if (destroyOnFade) GameObject.Destroy(GameObject);
        if (closeOnStart)
        {
            // Only the first close counts as the starting one; the next enable hides the window,
            // waits and opens it.
            closeOnStart = false;
            openOnStart = true;
        }
        group.BlocksRaycasts = false;
        group.Alpha = fadeTarget;
    }

    /// <summary>Runs on every enable and once more at the first frame.</summary>
    private IEnumerator<object?> StartSequence()
    {
        if (_siblingIndex == -1) _siblingIndex = Transform.SiblingIndex;
        RecordHome();
        if (_initialScale == Vector3.Zero) EnsureComponents();

        if (openOnStart)
        {
            // Hide neither stops a running fade nor changes active, so an open already under way
            // climbs again from alpha 0.
            Hide();
            yield return new WaitForRealSeconds(delayToActive);
            Open();
        }
        else if (closeOnStart)
        {
            // Gives the close a fully shown window to fade from.
            ForceOpen();
            Close();
        }
        else
        {
            Hide();
        }
    }
}
