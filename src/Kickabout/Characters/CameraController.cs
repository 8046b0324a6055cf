using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Characters;

/// <summary>
/// The third-person rig that follows the local character. Children, in order: 0 the camera
/// holder (the camera sits in it), 1 <see cref="rawTransform"/> (yaw only, the frame movement
/// and jumps are read in), 2 the desired camera point. Angles in degrees. Main thread only.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float MinPitch = -50f;
    public const float MaxPitch = 90f;

    public static CameraController? Instance
    {
        get => World.Current.Instance<CameraController>();
        private set => World.Current.SetInstance(value);
    }

    public Transform? target;

    /// <summary>Follow smoothing time (s); the holder eases back over 4 × this. Default 0.1.</summary>
    public float smoothTime = 0.1f;

    /// <summary>Rotation smoothing factor per second. Default 0.1.</summary>
    public float smoothRotationLerp = 0.1f;

    /// <summary>Added to the target's position (m).</summary>
    public Vector3 offset;

    /// <summary>Wanted (pitch, yaw, 0).</summary>
    public Vector3 targetRotation;

    /// <summary>Pitch (degrees, positive looks down) added to the target's own when <see cref="SetTarget"/> starts following. Default 0.</summary>
    public float startPitch;

    /// <summary>Base camera distance (m). Default 1.</summary>
    public float zoom = 1f;

    /// <summary>Look-axis multiplier. Default 1.</summary>
    public float sensitivity = 1f;

    public Transform? rawTransform;
    public bool collisions;
    public int obsticlesLayer = 1;
    public bool moveAhead;
    public Transform? cameraHolder;
    public Transform? desiredCameraPoint;
    public Camera? viewCamera;
    [NotCopied] public Camera? fakeCamera;
    [NotCopied] public Rigidbody? targetRigidbody;
    [NotCopied] public float currentDistance;
    [NotCopied] public Vector3 followVelocity;
    [NotCopied] public Vector3 holderVelocity;

    /// <summary>Pitch of the wanted rotation as −180..180.</summary>
    public float Pitch => AngleMath.Signed(targetRotation.X);

    protected override void Awake()
    {
        Instance = this;
        currentDistance = zoom;
        viewCamera ??= GetComponentInChildren<Camera>(includeInactive: true);
        if (Transform.ChildCount >= 3)
        {
            cameraHolder ??= Transform.GetChild(0);
            rawTransform ??= Transform.GetChild(1);
            desiredCameraPoint ??= Transform.GetChild(2);
        }
        else Log.Error("[CameraController] " + Name + " needs three children: holder, raw transform, desired point");
        if (cameraHolder != null) cameraHolder.LocalPosition = new Vector3(0, 0, -currentDistance);

        var fake = new GameObject("fakeCam", Transform);
        fakeCamera = fake.AddComponent<Camera>();
        fakeCamera.Enabled = false;
        if (viewCamera != null)
        {
            fakeCamera.NearClip = viewCamera.NearClip;
            fakeCamera.FieldOfView = viewCamera.FieldOfView;
        }
        fake.Transform.LocalPosition = cameraHolder?.LocalPosition ?? Vector3.Zero;

        if (target != null)
        {
            Transform.Position = target.Position;
            targetRigidbody = target.GetComponent<Rigidbody>();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Follows <paramref name="t"/> from now on, jumping to it and taking its facing (tilted down by <see cref="startPitch"/>) at once.</summary>
    public void SetTarget(Transform t)
    {
        ShowBody();
        target = t;
        targetRigidbody = t.GetComponent<Rigidbody>();
        Transform.Position = t.Position;
        var e = t.EulerAngles;
        targetRotation = new Vector3(e.X + startPitch, e.Y, 0f);
        Transform.Rotation = EulerAngles3.ToQuaternion(targetRotation);
    }

    /// <summary>Turns the wanted view by a look delta (x yaw, y pitch); only while the cursor is captured or on-screen controls are in use.</summary>
    public void Rotate(Vector2 delta)
    {
        if (VirtualInput.Mode != InputMode.OnScreen && Cursor.Visible && Cursor.LockState != CursorLockMode.Locked) return;
        targetRotation.X += delta.Y * sensitivity;
        targetRotation.Y += delta.X * sensitivity;
    }

    /// <summary>Turns the wanted yaw towards <paramref name="yaw"/> by at most 60°/s, the short way.</summary>
    public void RotateToward(float yaw) =>
        targetRotation.Y = AngleMath.MoveTowardsAngle(targetRotation.Y, yaw, 60f * Time.Delta);

    protected override void Update()
    {
        if (VirtualInput.Mode != InputMode.OnScreen && VirtualInput.GetKeyDown(Key.Escape))
        {
            Cursor.LockState = CursorLockMode.None;
            Cursor.Visible = true;
        }
        Rotate(new Vector2(VirtualInput.GetAxis(VirtualInput.MouseX), -VirtualInput.GetAxis(VirtualInput.MouseY)));
    }

    protected override void LateUpdate()
    {
        float dt = Time.Delta;
        if (rawTransform != null) rawTransform.Rotation = EulerAngles3.ToQuaternion(new Vector3(0, Transform.EulerAngles.Y, 0));
        if (target != null)
        {
            RotationStep(dt);
            var lead = moveAhead && targetRigidbody != null
                ? new Vector3(targetRigidbody.Velocity.X / 5f, 0, targetRigidbody.Velocity.Z / 5f)
                : Vector3.Zero;
            RotationStep(dt);
            Transform.Position = Spring.Step(Transform.Position, target.Position + offset + lead, ref followVelocity, smoothTime, dt);
        }
        float pitch = Pitch;
        float wanted = pitch > 0 ? pitch / 30f + zoom : zoom;
        currentDistance += (wanted - currentDistance) * Math.Clamp(dt * 20f, 0f, 1f);
        if (collisions && target != null) AvoidObstacles(dt);
        else if (cameraHolder != null)
        {
            // Nothing to keep clear of (a watched spot): the camera stands where it is wanted.
            cameraHolder.LocalPosition = new Vector3(0, 1, -currentDistance);
            _heldDistance = -1f;
            ShowBody();
        }
        ShakeStep(dt);
    }

    /// <summary>Shakes the view for <paramref name="seconds"/>, up to <paramref name="amplitude"/> metres, dying away; a stronger shake replaces a weaker one.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (Shaking && _shakeAmplitude * (1f - _shakeAge / _shakeLength) > amplitude) return;
        _shakeAmplitude = amplitude;
        _shakeLength = Math.Max(0.01f, seconds);
        _shakeAge = 0f;
    }

    /// <summary>True while a shake is under way.</summary>
    public bool Shaking => _shakeAge < _shakeLength;

    [NotCopied] private float _shakeAmplitude;
    [NotCopied] private float _shakeLength;
    [NotCopied] private float _shakeAge = float.MaxValue;

    private void ShakeStep(float dt)
    {
        if (viewCamera == null || viewCamera.Transform.Parent != cameraHolder) return;
        if (_shakeAge >= _shakeLength)
        {
            viewCamera.Transform.LocalPosition = Vector3.Zero;
            return;
        }
        _shakeAge += dt;
        float fade = Math.Clamp(1f - _shakeAge / _shakeLength, 0f, 1f);
        float a = _shakeAmplitude * fade * fade;
        float t = _shakeAge * 40f;
        viewCamera.Transform.LocalPosition = new Vector3(MathF.Sin(t * 1.3f) * a, MathF.Sin(t * 1.7f + 1f) * a, 0f);
    }

    /// <summary>The distance the camera would keep with nothing in the way (m).</summary>
    public float WantedDistance => Pitch > 0 ? Pitch / 30f + zoom : zoom;

    private void RotationStep(float dt)
    {
        targetRotation.X = Math.Clamp(AngleMath.Signed(targetRotation.X), MinPitch, MaxPitch);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, EulerAngles3.ToQuaternion(targetRotation), Math.Clamp(smoothRotationLerp * dt, 0f, 1f));
    }

    /// <summary>
    /// Keeps the camera out of solid scenery: a sphere the camera's size is swept from the
    /// character's head to the wanted camera spot, and the camera stands where the sphere first
    /// touches. It jumps in at once (never a frame inside a wall) and eases back out over
    /// 4 × <see cref="smoothTime"/> once the way is clear again.
    /// </summary>
    private void AvoidObstacles(float dt)
    {
        if (desiredCameraPoint == null || cameraHolder == null) return;
        desiredCameraPoint.LocalPosition = new Vector3(0, 1, -currentDistance);
        var origin = target!.Position + offset;
        var wanted = desiredCameraPoint.Position;
        var along = wanted - origin;
        float full = along.Length();
        if (full < 1e-4f) return;
        var direction = along / full;
        float allowed = full;
        if (Physics.SphereCast(origin, CollisionRadius, direction, out var hit, full, obsticlesLayer))
            allowed = MathF.Max(MinDistance, hit.Distance - CollisionMargin);
        // A sweep that starts touching something (a bar just over the head) does not report it:
        // step in from the far end until the spot is clear.
        while (allowed > MinDistance && Physics.OverlapSphere(origin + direction * allowed, CollisionRadius * 0.5f, _overlaps, obsticlesLayer) > 0)
            allowed = MathF.Max(MinDistance, allowed - 0.25f);
        if (allowed <= _heldDistance || _heldDistance < 0f)
        {
            _heldDistance = allowed;
            _heldVelocity = 0f;
        }
        else
        {
            _heldDistance = Spring.Step(_heldDistance, allowed, ref _heldVelocity, 4f * smoothTime, dt);
        }
        cameraHolder.Position = origin + direction * _heldDistance;
        TurnOutOfCramp(origin, direction, allowed, full, dt);
        HideBodyWhenClose(_heldDistance);
    }

    /// <summary>Closer than this to the head (m), the character fills the view: the rig turns towards open space.</summary>
    public const float CrampedDistance = 1.8f;

    /// <summary>How fast the rig turns out of a cramped spot (degrees per second).</summary>
    public const float CrampTurnSpeed = 120f;

    // Smaller turns first: of two equally open ways the nearer one wins.
    private static readonly float[] CrampTurns = { 45f, -45f, 90f, -90f, 135f, -135f, 180f };

    /// <summary>
    /// Backed into a net or a corner, the camera can only stand right behind the head. The rig
    /// then turns, at <see cref="CrampTurnSpeed"/>, towards the side with the most room, so the
    /// view swings round to look at the character from the open side.
    /// </summary>
    private void TurnOutOfCramp(Vector3 origin, Vector3 direction, float allowed, float full, float dt)
    {
        if (allowed >= CrampedDistance || full <= CrampedDistance) return;
        // From inside something every way looks open: stay put.
        if (Physics.OverlapSphere(origin, CollisionRadius * 0.5f, _overlaps, obsticlesLayer) > 0) return;
        float best = allowed + 0.5f, bestTurn = 0f;
        foreach (float turn in CrampTurns)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn / AngleMath.Rad2Deg));
            float clear = Physics.SphereCast(origin, CollisionRadius, turned, out var hit, full, obsticlesLayer) ? hit.Distance - CollisionMargin : full;
            if (clear > best)
            {
                best = clear;
                bestTurn = turn;
            }
        }
        if (bestTurn == 0f) return;
        // The direction is the camera's, behind the head: turning it by +a turns the rig's yaw by +a too.
        targetRotation.Y += MathF.Sign(bestTurn) * MathF.Min(MathF.Abs(bestTurn), CrampTurnSpeed * dt);
    }

    /// <summary>Radius of the sphere swept for the camera (m): wider than the near plane's corners.</summary>
    public const float CollisionRadius = 0.3f;

    /// <summary>Gap kept between the swept sphere and what it touched (m).</summary>
    public const float CollisionMargin = 0.05f;

    /// <summary>The closest the camera comes to the character's head when pulled in (m).</summary>
    public const float MinDistance = 0.4f;

    /// <summary>Nearer than this to the head (m) the camera would look through the character's own body: it is hidden.</summary>
    public const float HideBodyDistance = 1.3f;

    [NotCopied] private readonly List<MeshRenderer> _meshes = new();
    [NotCopied] private readonly List<SkinnedMeshRenderer> _skins = new();
    [NotCopied] private readonly List<Behaviour> _hidden = new();

    /// <summary>True while the followed character's body is hidden because the camera is right at its head.</summary>
    public bool BodyHidden => _hidden.Count > 0;

    private void HideBodyWhenClose(float distance)
    {
        // A little slack so a camera resting at the threshold does not flicker the body.
        bool hide = distance < HideBodyDistance || (BodyHidden && distance < HideBodyDistance + 0.2f);
        if (!hide)
        {
            ShowBody();
            return;
        }
        if (BodyHidden || target == null) return;
        target.GetComponentsInChildren(_meshes);
        target.GetComponentsInChildren(_skins);
        foreach (var m in _meshes) _hidden.Add(m);
        foreach (var m in _skins) _hidden.Add(m);
        foreach (var b in _hidden) b.Enabled = false;
        _meshes.Clear();
        _skins.Clear();
    }

    // Only what was hidden here comes back: anything else keeps the state its owner gave it.
    private void ShowBody()
    {
        foreach (var b in _hidden)
            if (b.IsAlive) b.Enabled = true;
        _hidden.Clear();
    }

    [NotCopied] private float _heldDistance = -1f;
    [NotCopied] private float _heldVelocity;
    [NotCopied] private readonly List<Collider> _overlaps = new();
}
