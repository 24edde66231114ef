/*
 * Checks which camera counts as the main one, and that a camera's conversions between pixels and
 * world space agree with each other. AddCamera puts a camera on a new object in a runtime, tagged
 * as main unless told otherwise. The conversion tests pass the screen size in, so no window is
 * needed, and they repeat over the turns in Rotations. A pixel is turned into a ray, and a point
 * on that ray is taken back to the screen both by the camera's own method and by its matrices.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static Camera AddCamera(Runtime runtime, string name, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject(runtime, name) { Tag = tag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The first four rows each spoil the first camera in one way, so the search must go on to the
    /// second. For "none" no case matches, both stay usable, and the one created first wins.
    /// </summary>
    [Theory]
    [InlineData("untagged", "Tagged")]
    [InlineData("disabled", "Tagged")]
    [InlineData("inactive", "Tagged")]
    [InlineData("inactive parent", "Tagged")]
    [InlineData("none", "First")]
    public void Main_camera_is_the_first_enabled_camera_on_an_active_object_tagged_MainCamera(string firstIs, string expected)
    {
        var runtime = RenderTestRuntime.Create();
        var first = AddCamera(runtime, "First");
        switch (firstIs)
        {
            case "untagged":
                first.GameObject.Tag = "Untagged";
                break;
            case "disabled":
                first.Enabled = false;
                break;
            case "inactive":
                first.GameObject.SetActive(false);
                break;
            case "inactive parent":
                var parent = new GameObject(runtime, "Rig");
                first.Transform.SetParent(parent.Transform, false);
                parent.SetActive(false);
                break;
        }
        AddCamera(runtime, "Tagged");
        AddCamera(runtime, "Other", "Untagged");

        Assert.Equal(expected, Camera.Main(runtime)?.Name);
    }

    [Fact]
    public void There_is_no_main_camera_when_the_tagged_one_is_destroyed()
    {
        var runtime = RenderTestRuntime.Create();
        var camera = AddCamera(runtime, "Main");
        AddCamera(runtime, "Other", "Untagged");

        runtime.Destroy(camera.GameObject);
        // The destroyed camera is expected to be gone after this step. The untagged one is still
        // listed but must not stand in as the main camera.
        runtime.Step(RenderTestRuntime.Frame);

        Assert.Null(Camera.Main(runtime));
        Assert.Single(Camera.AllCameras(runtime));
    }

    /// <summary>
    /// No turn, then turns about one, two and all three axes, since a wrong sign or order of
    /// rotation can stay hidden until axes are combined.
    /// </summary>
    public static TheoryData<Vector3> Rotations => new()
    {
        Vector3.Zero,
        new Vector3(0f, 90f, 0f),
        new Vector3(30f, 200f, 0f),
        new Vector3(-60f, 45f, 10f),
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_ray_through_the_screen_centre_goes_along_the_cameras_forward(Vector3 euler)
    {
        var camera = AddCamera(RenderTestRuntime.Create(), "Cam");
        camera.Transform.Position = new Vector3(3f, 1.5f, -2f);
        camera.Transform.EulerAngles = euler;

        var ray = camera.ScreenPointToRay(Screen / 2f, Screen);

        AssertClose(camera.Transform.Forward, ray.Direction);
        // The ray starts on the near plane, not at the camera itself, so its origin lies NearClip
        // along the forward direction.
        AssertClose(camera.Transform.Position + (camera.Transform.Forward * camera.NearClip), ray.Origin);
    }

    [Fact]
    public void For_a_camera_looking_along_z_the_right_half_of_the_screen_is_plus_x_and_the_top_half_plus_y()
    {
        var camera = AddCamera(RenderTestRuntime.Create(), "Cam");

        var right = camera.ScreenPointToRay(new Vector2(1000f, 360f), Screen);
        // Pixel rows count down from the top: 100 is above the centre row of 360, so the ray must
        // climb.
        var top = camera.ScreenPointToRay(new Vector2(640f, 100f), Screen);

        Assert.True(right.Direction.X > 0.1f, $"right of centre went to {right.Direction}");
        Assert.True(top.Direction.Y > 0.1f, $"above centre went to {top.Direction}");
        Assert.True(right.Direction.Z > 0f && top.Direction.Z > 0f);
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void World_to_screen_and_the_projection_matrix_agree_with_screen_point_to_ray(Vector3 euler)
    {
        var camera = AddCamera(RenderTestRuntime.Create(), "Cam");
        camera.Transform.Position = new Vector3(-1f, 2f, 4f);
        camera.Transform.EulerAngles = euler;
        var pixel = new Vector2(1100f, 150f);

        // The distance of 7 is free to choose, as points along one ray all fall on the same pixel.
        var point = camera.ScreenPointToRay(pixel, Screen).GetPoint(7f);
        var screen = camera.WorldToScreenPoint(point, Screen);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix(Screen.X / Screen.Y));
        // Dividing by W gives -1 to 1 on both axes, which is then scaled to pixels, with y flipped
        // because rows count downwards. Pixel (1100, 150) matches x = 0.71875 and y = 0.5833:
        // 1.71875 * 0.5 * 1280 = 1100 and 0.4167 * 0.5 * 720 = 150.
        var fromMatrices = new Vector2((clip.X / clip.W + 1f) * 0.5f * Screen.X, (1f - (clip.Y / clip.W)) * 0.5f * Screen.Y);

        Assert.Equal(pixel.X, screen.X, 0.05f);
        Assert.Equal(pixel.Y, screen.Y, 0.05f);
        Assert.True(screen.Z > 0f);
        Assert.Equal(pixel.X, fromMatrices.X, 0.05f);
        Assert.Equal(pixel.Y, fromMatrices.Y, 0.05f);
        // Depth after the divide is held to the range -1 to 1, not 0 to 1, so code that uses this
        // matrix must expect the wider range.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
