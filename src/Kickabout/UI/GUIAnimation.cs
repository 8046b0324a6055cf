using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;

namespace Kickabout.UI;

/// <summary>
/// A self-running decorative tween for a UI element: spin, pendulum, pulse, or a fly-through
/// from right to left. It restarts whenever its object is switched on and runs on the UI clock,
/// so it keeps moving over a paused game. Main thread only.
/// </summary>
public sealed class GUIAnimation : Behaviour
{
    /// <summary>Which tween runs.</summary>
    public AnimationType anim;

    /// <summary>Degrees per second for spins, scale units per second for pulses, closing fraction per second for the fly-through.</summary>
    public float speed;

    /// <summary>Pendulum half-swing in degrees; pulse amplitude in scale units.</summary>
    public float magnitude;

    private Vector3 _initialScale;
    private bool _forward;
    [NotCopied] private Routine? _routine;

    /// <summary>The element's scale when the tween last started.</summary>
    public Vector3 InitialScale => _initialScale;

    /// <summary>Pendulum and pulse direction: true while the angle or scale grows.</summary>
    public bool Forward => _forward;

    protected override void OnEnable() => Restart();

    protected override void Start() => Restart();

    private void Restart()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Tween());
    }

    private IEnumerator<object?> Tween()
    {
        var rect = RectTransform.Of(GameObject);
        var group = GameObject.GetComponent<CanvasGroup>();
        var s = rect.LocalScale;
        _initialScale = new Vector3(s.X, s.Y, 1f);
        var scale3 = _initialScale;
        int phase = 0;
        int width = (int)CanvasWidth(rect);

        if (anim == AnimationType.RightToLeft)
        {
            group ??= GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            rect.AnchoredPosition = new Vector2(width / 3, rect.AnchoredPosition.Y);
            scale3 = new Vector3(0.5f);
            rect.LocalScale = new Vector2(0.5f);
        }

        while (true)
        {
            float dt = UiClock.Delta;
            switch (anim)
            {
                case AnimationType.Rotate:
                    rect.Rotation += speed * dt;
                    break;
                case AnimationType.RotateClockwise:
                    rect.Rotation -= speed * dt;
                    break;
                case AnimationType.TikTak:
                    if (_forward)
                    {
                        rect.Rotation += speed * dt;
                        if (SignedAngle(rect.Rotation) > magnitude) _forward = false;
                    }
                    else
                    {
                        rect.Rotation -= speed * dt;
                        if (SignedAngle(rect.Rotation) < -magnitude) _forward = true;
                    }
                    break;
                case AnimationType.Pulse:
                    if (_forward)
                    {
                        scale3 += new Vector3(speed * dt);
                        if (scale3.X > _initialScale.X + magnitude) _forward = false;
                    }
                    else
                    {
                        scale3 -= new Vector3(speed * dt);
                        if (scale3.X < _initialScale.X - magnitude) _forward = true;
                    }
                    rect.LocalScale = new Vector2(scale3.X, scale3.Y);
                    break;
                case AnimationType.RightToLeft:
                    float k = MathF.Min(1f, dt * speed);
                    var p = rect.AnchoredPosition;
                    if (phase == 0)
                    {
                        if (p.X > 6f)
                        {
                            group!.Alpha += (1f - group.Alpha) * k;
                            scale3 = new Vector3(scale3.X + (1f - scale3.X) * k, scale3.Y + (1f - scale3.Y) * k, 0f);
                            rect.AnchoredPosition = new Vector2(p.X + (0f - p.X) * k, p.Y);
                        }
                        else
                        {
                            phase = 1;
                        }
                    }
                    else
                    {
                        int leaveX = -width / 3;
                        if (p.X > leaveX + 5)
                        {
                            group!.Alpha += (0f - group.Alpha) * k;
                            scale3 = new Vector3(scale3.X + (0.5f - scale3.X) * k, scale3.Y + (0.5f - scale3.Y) * k, 0f);
                            rect.AnchoredPosition = new Vector2(p.X + (leaveX - p.X) * k, p.Y);
                        }
                        else
                        {
                            rect.LocalScale = new Vector2(scale3.X, scale3.Y);
                            GameObject.SetActive(false);
                            yield break;
                        }
                    }
                    rect.LocalScale = new Vector2(scale3.X, scale3.Y);
                    break;
            }
            yield return null;
        }
    }

    /// <summary>An angle in degrees read in −180..180.</summary>
    private static float SignedAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>The screen's width in the element's own canvas units (the pixel width off a canvas).</summary>
    private static float CanvasWidth(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas != null && canvas.Size.X > 0) return canvas.Size.X;
        return Screen.Width;
    }
}
