using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI;

/// <summary>
/// Shows and hides a UI window: its opacity (and optionally its scale) springs in or out, pointer
/// input is blocked only while it is shown, and it can switch itself off, destroy itself, open
/// another window as it closes, and open or close itself when switched on. Every window of the
/// game opens and closes through this. The window's object carries a <see cref="CanvasGroup"/>
/// (added if missing) and a <see cref="RectTransform"/>. Main thread only.
/// </summary>
/// <remarks>
/// The layout rectangle's scale is two-dimensional; the window keeps the third component itself,
/// so a hidden window is "flat" (z 0) and a later open with <see cref="smoothFade"/> knows the
/// window is away from its shown scale.
/// </remarks>
public sealed partial class Fade : Behaviour
{
    /// <summary>Smooth time of the opacity and scale spring, seconds. Default 0.5 (about 1.67 s to open).</summary>
    public float time = 0.5f;

    /// <summary>At start show fully, then fade out; after its first close it becomes <see cref="openOnStart"/>.</summary>
    public bool closeOnStart;

    /// <summary>After an open completes, wait <see cref="delayToDeactive"/> real seconds and close.</summary>
    public bool closeAfterOpen;

    /// <summary>At start hide, wait <see cref="delayToActive"/> real seconds, then open.</summary>
    public bool openOnStart;

    /// <summary>Switch the object off once hidden.</summary>
    public bool disableOnFade;

    /// <summary>Destroy the object once hidden.</summary>
    public bool destroyOnFade;

    /// <summary>Real seconds before the open that <see cref="openOnStart"/> triggers.</summary>
    public float delayToActive;

    /// <summary>Real seconds before the close that <see cref="closeAfterOpen"/> triggers.</summary>
    public float delayToDeactive;

    /// <summary>Opacity a close fades to (default 0).</summary>
    public float fadeTarget;

    /// <summary>Animate the scale with the opacity.</summary>
    public bool scale;

    /// <summary>Hidden scale as a factor of the initial scale; default (1, 1).</summary>
    public Vector2 scaleFactor = Vector2.One;

    /// <summary>Open and collapse the window's slot in its parent smoothly through a <see cref="RectFade"/>.</summary>
    public bool smoothFade;

    /// <summary>Window opened when this one starts closing.</summary>
    public Fade? openOnFade;

    /// <summary>Whether the window is logically open: true after <see cref="Open()"/>, false after <see cref="Close()"/>.</summary>
    public bool active;

    /// <summary>The running open or close routine, if any.</summary>
    public Routine? fadeRoutine;

    [NotCopied] private CanvasGroup? _canvasGroup;
    [NotCopied] private RectTransform? _rectTransform;
    private Vector3 _initialScale;
    private float _scaleZ = 1f;
    private Transform? _homeParent;
    private int _siblingIndex = -1;
    private RectFade? _fadeRect;

    /// <summary>The window's opacity group (looked up, or added, on first use).</summary>
    public CanvasGroup CanvasGroup
    {
        get
        {
            EnsureComponents();
            return _canvasGroup!;
        }
    }

    /// <summary>The local scale of the first lookup; the shown scale.</summary>
    public Vector3 InitialScale => _initialScale;

    /// <summary>The window's local scale with the third component this window keeps.</summary>
    public Vector3 LocalScale
    {
        get
        {
            EnsureComponents();
            var s = _rectTransform!.LocalScale;
            return new Vector3(s.X, s.Y, _scaleZ);
        }
    }

    /// <summary>The parent recorded at the first open or close.</summary>
    public Transform? HomeParent => _homeParent;

    /// <summary>Fade in with the current <see cref="scaleFactor"/>.</summary>
    public void Open()
    {
        RecordHome();
        // Only a window switched off itself is reset and switched on; under a switched-off parent
        // it stays as it is and merely becomes logically open.
        if (!GameObject.ActiveSelf)
        {
            ForceClose();
            GameObject.SetActive(true);
        }
        Run(OpenRoutine());
        active = true;
    }

    /// <summary>Sets <see cref="scaleFactor"/>, then fades in: the window grows from that size.</summary>
    public void Open(Vector2 factor)
    {
        scaleFactor = factor;
        Open();
    }

    public void Open(float factor) => Open(new Vector2(factor, factor));

    /// <summary>Fade out with the current <see cref="scaleFactor"/>.</summary>
    public void Close()
    {
        RecordHome();
        if (!GameObject.ActiveInHierarchy)
        {
            if (disableOnFade) GameObject.SetActive(false);
            if (destroyOnFade) GameObject.Destroy(GameObject);
        }
        Run(CloseRoutine());
        active = false;
    }

    /// <summary>Sets <see cref="scaleFactor"/>, then fades out: the window shrinks toward that size.</summary>
    public void Close(Vector2 factor)
    {
        scaleFactor = factor;
        Close();
    }

    public void Close(float factor) => Close(new Vector2(factor, factor));

    /// <summary>Shows at once (shown scale, alpha 1, blocking input); running routines go on.</summary>
    public void ForceOpen()
    {
        EnsureComponents();
        SetScale(_initialScale);
        _canvasGroup!.Alpha = 1f;
        _canvasGroup.BlocksRaycasts = true;
        active = true;
    }

    /// <summary>Hides at once: every routine of the window stops, hidden scale, alpha 0, input passes through.</summary>
    public void ForceClose()
    {
        EnsureComponents();
        StopAllRoutines();
        fadeRoutine = null;
        SetScale(HiddenScale);
        _canvasGroup!.Alpha = 0f;
        _canvasGroup.BlocksRaycasts = false;
        if (disableOnFade) GameObject.SetActive(false);
        active = false;
    }

    /// <summary>Switches the object on, then <see cref="ForceOpen"/>.</summary>
    public void ForceOpenWithActive()
    {
        GameObject.SetActive(true);
        ForceOpen();
    }

    /// <summary><see cref="ForceClose"/>, then switches the object off.</summary>
    public void ForceCloseWithActive()
    {
        ForceClose();
        GameObject.SetActive(false);
    }

    /// <summary>Closes an open window, opens a closed one.</summary>
    public void Toggle()
    {
        bool wasOpen = active;
        active = !active;
        if (wasOpen) Close();
        else Open();
    }

    public void SetOpenOnFade(Fade other) => openOnFade = other;

    public void SetOpenOnFadeToNull() => openOnFade = null;

    protected override void OnEnable() => StartRoutine(StartSequence());

    protected override void Start() => StartRoutine(StartSequence());

    private Vector3 HiddenScale => new(_initialScale.X * scaleFactor.X, _initialScale.Y * scaleFactor.Y, 0f);

    private void EnsureComponents()
    {
        if (_canvasGroup != null && _rectTransform != null && _canvasGroup.IsAlive) return;
        _rectTransform = RectTransform.Of(GameObject);
        _canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        var s = _rectTransform.LocalScale;
        _initialScale = new Vector3(s.X, s.Y, _scaleZ);
    }

    private void RecordHome() => _homeParent ??= Transform.Parent;

    private void SetScale(Vector3 value)
    {
        _rectTransform!.LocalScale = new Vector2(value.X, value.Y);
        _scaleZ = value.Z;
    }

    private void Hide()
    {
        EnsureComponents();
        if (scale) SetScale(HiddenScale);
        _canvasGroup!.BlocksRaycasts = false;
        _canvasGroup.Alpha = 0f;
    }

    private void Run(IEnumerator<object?> routine)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(routine);
    }

    /// <summary>The window's one slot holder, made again when the last one is gone.</summary>
    private RectFade Holder()
    {
        if (_fadeRect != null && _fadeRect.IsAlive) return _fadeRect;
        var go = new GameObject(RectFade.ObjectName);
        RectTransform.Of(go);
        _fadeRect = go.AddComponent<RectFade>();
        return _fadeRect;
    }
}
