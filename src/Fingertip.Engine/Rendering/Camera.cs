using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// A camera looking along its object's forward axis. View and projection are computed here,
/// and the renderer and the screen conversions use the same matrices, so what is drawn is
/// what a drag converts. Screen points are pixels, origin bottom left, z the depth in front.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f);

    /// <summary>
    /// Width over height of the picture the view is framed for; on a narrower screen the view
    /// widens so that everything that was seen from side to side still is. Zero frames nothing.
    /// </summary>
    public float FrameAspect { get; set; }

    /// <summary>Depth in front of the camera where distance fog begins to blend toward <see cref="Background"/>.</summary>
    public float FogStart { get; set; }

    /// <summary>Depth where the fog hides everything; at or before <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; }

    /// <summary>How much fog covers a point at <paramref name="depth"/> in front of the camera: 0 none, 1 all.</summary>
    public float FogAt(float depth) => FogEnd <= FogStart ? 0f : Math.Clamp((depth - FogStart) / (FogEnd - FogStart), 0f, 1f);

    /// <summary>Moves the picture up by this share of the screen's height, keeping room below for a strip such as a banner.</summary>
    public float LensShift { get; set; }

    private Screen Screen => App.Screen;

    private float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>World to camera space; the camera's scale is ignored.</summary>
    public Matrix4x4 View
    {
        get
        {
            MatrixMath.InvertAffine(CameraToWorld, out var view);
            return view;
        }
    }

    private Matrix4x4 CameraToWorld => MatrixMath.Compose(Vector3.One, Transform.Rotation, Transform.Position);

    /// <summary>Camera space (left-handed, z forward) to clip space with depth 0..1.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var aspect = Aspect;
            var widen = FrameAspect > 0f && aspect < FrameAspect ? FrameAspect / aspect : 1f;
            var projection = Orthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * widen * aspect, 2f * OrthographicSize * widen, NearClip, FarClip)
                : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(2f * MathF.Atan(MathF.Tan(FieldOfView * MathF.PI / 360f) * widen), aspect, NearClip, FarClip);

            // A shift of clip y by a share of w moves every point up by the same share of the screen.
            var shift = 2f * LensShift;
            projection.M32 += shift * projection.M34;
            projection.M42 += shift * projection.M44;
            return projection;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewPoint = MatrixMath.TransformPoint(world, View);
        var clip = MatrixMath.Transform(new Vector4(viewPoint, 1f), Projection);
        var w = Orthographic ? 1f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, viewPoint.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var projection = Projection;
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = screen.Y / Screen.Height * 2f - 1f - 2f * LensShift;
        var depth = screen.Z;
        var scale = Orthographic ? 1f : depth;
        var viewPoint = new Vector3(ndcX * scale / projection.M11, ndcY * scale / projection.M22, depth);
        return MatrixMath.TransformPoint(viewPoint, CameraToWorld);
    }

    /// <summary>The ray from the camera through a screen point, for picking.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable() => Scene.SetCameraEnabled(this, true);

    protected internal override void OnDisable() => Scene.SetCameraEnabled(this, false);

    internal override void LeaveScene(Scene from) => from.SetCameraEnabled(this, false);

    internal override void JoinScene(Scene to) => to.SetCameraEnabled(this, true);
}
