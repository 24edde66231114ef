using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Rendering;

/// <summary>
/// A perspective view from the object's position along its forward axis (+z), up along its up axis. Every
/// enabled camera on an active object draws each frame, lowest <see cref="Depth"/> first. Screen positions are
/// in pixels from the top left corner of the window. Behaviours on the same object that implement
/// <see cref="IPostRenderPass"/> run a full-screen pass over the camera's image.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>What happens to the image before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.07f);

    /// <summary>Draw order among cameras: higher draws later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>Ask the host to keep this camera's depth in a texture (full-screen passes that read depth do it anyway).</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main(Runtime runtime) => RenderWorld.Of(runtime).MainCamera;

    /// <summary>The enabled cameras on active objects, as a new list.</summary>
    public static List<Camera> AllCameras(Runtime runtime)
    {
        var list = new List<Camera>();
        RenderWorld.Of(runtime).GetActiveCameras(list);
        return list;
    }

    /// <summary>World to camera space: x right, y up, z forward (row vectors, as <c>Vector3.Transform</c> uses).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.WorldRotation));
        }
    }

    /// <summary>
    /// Camera space to clip space for a width/height ratio: x right and y up on screen, depth from -1 at the
    /// near plane to 1 at the far plane after the divide by w, which is the distance along forward (row vectors).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = NearClip, far = FarClip;
        float f = 1f / FloatMath.Tan(FieldOfView * FloatMath.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// The ray from the camera through a pixel (from the top left of a screen of <paramref name="screenSize"/>);
    /// it starts on the near plane.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        var local = LocalDirection(pixel, screenSize);
        var t = Transform;
        var rotation = t.WorldRotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(t.Position + (direction * NearClip), direction);
    }

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screenSize"/>: x and y in pixels from the top left,
    /// z the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float tan = FloatMath.Tan(FieldOfView * FloatMath.PI / 360f);
        float z = view.Z;
        float w = FloatMath.Abs(z) > 1e-6f ? z : 1e-6f;
        float ndcX = view.X / (w * tan * aspect);
        float ndcY = view.Y / (w * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, z);
    }

    private Vector3 LocalDirection(Vector2 pixel, Vector2 screenSize)
    {
        float width = FloatMath.Max(screenSize.X, 1f), height = FloatMath.Max(screenSize.Y, 1f);
        float ndcX = (pixel.X / width * 2f) - 1f;
        float ndcY = 1f - (pixel.Y / height * 2f);
        float tan = FloatMath.Tan(FieldOfView * FloatMath.PI / 360f);
        return new Vector3(ndcX * tan * (width / height), ndcY * tan, 1f);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderWorld.Of(Runtime).Add(this);
    }

    internal override void OnDetached() => RenderWorld.Of(Runtime).Remove(this);
}
