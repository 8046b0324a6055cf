using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// A perspective view of the scene from its object's transform, looking along +Z (Forward)
/// with +Y up. The main camera draws the 3D pass. The projection helpers are pure maths on
/// the transform and <see cref="Screen"/> size, so they work headless. Main thread only.
/// </summary>
public class Camera : Behaviour
{
    /// <summary>Every enabled camera, in enable order.</summary>
    public static List<Camera> Active => ActiveList<Camera>.Current;

    /// <summary>Vertical field of view in degrees. Default 60.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip distance in metres. Default 0.1.</summary>
    public float NearClip = 0.1f;

    /// <summary>Far clip distance in metres. Default 300.</summary>
    public float FarClip = 300f;

    /// <summary>Background when <see cref="UseSky"/> is off.</summary>
    public Color ClearColor = Color.FromHex("#9FD8FF");

    /// <summary>Fill the background with <see cref="RenderSettings"/>' sky gradient. Default on.</summary>
    public bool UseSky = true;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < Active.Count; i++)
                if (Active[i].Tag == "MainCamera") return Active[i];
            return Active.Count > 0 ? Active[0] : null;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>World to view space (right-handed, the camera looking down view -Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 eye = Transform.Position;
            return Matrix4x4.CreateLookAt(eye, eye + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>
    /// View to clip space for the current screen aspect (depth 0..1). The x axis is mirrored so
    /// the world's +X shows on the right of a camera looking along +Z (the world reads +X right,
    /// +Y up, +Z forward, while the view matrix is right-handed).
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.CreatePerspectiveFieldOfView(
        FieldOfView * MathF.PI / 180f, Aspect, MathF.Max(NearClip, 1e-4f), MathF.Max(FarClip, NearClip + 1e-3f))
        * Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>
    /// Screen pixel coordinates (origin top-left, y down) of a world point; Z is the point's
    /// distance in front of the camera in metres, negative when it is behind.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float depth = clip.W;
        // A point on the eye plane has no projection; keep it finite and far off screen.
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * Screen.Width;
        float y = (0.5f - clip.Y / w * 0.5f) * Screen.Height;
        return new Vector3(x, y, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left, y down),
    /// starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = 1f - screen.Y / Screen.Height * 2f;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        // Direction in view space, then into the world through the camera's rotation.
        var local = new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f);
        Vector3 dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        Vector3 origin = Transform.Position + dir * (NearClip / Vector3.Dot(dir, Transform.Forward));
        return new Ray(origin, dir);
    }

    protected override void OnEnable()
    {
        Active.Add(this);
        Renderer.EnsureInstalled();
    }

    protected override void OnDisable() => Active.Remove(this);
}
