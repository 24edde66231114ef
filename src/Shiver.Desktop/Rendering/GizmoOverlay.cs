using System.Numerics;
using Raylib_cs;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using EngineCamera = Shiver.Engine.Rendering.Camera;
using EngineColor = Shiver.Engine.Core.Color;
using RayColor = Raylib_cs.Color;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// The debug overlay: while <see cref="Visible"/> (off at start; the host toggles it with F3) it draws the
/// markers of every <see cref="IGizmoSource"/> over the scene, seen by the main camera, after the world and
/// before the UI. Markers ignore depth so that markers inside walls still show. No allocation per frame once
/// the marker list has grown. Use on the window's thread.
/// </summary>
internal sealed class GizmoOverlay
{
    private readonly Gizmos gizmos = new();

    /// <summary>Whether the markers are drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>Markers drawn in the last frame.</summary>
    public int Count => gizmos.Shapes.Count;

    /// <summary>Draws the markers when <see cref="Visible"/> and a main camera exists.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Visible || width <= 0 || height <= 0 || EngineCamera.Main(runtime) is not { } camera)
        {
            return;
        }
        gizmos.Collect(runtime);
        var shapes = gizmos.Shapes;
        if (shapes.Count == 0)
        {
            return;
        }
        // raylib stores matrices transposed relative to System.Numerics' row-vector layout.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix((float)width / height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var color = ToRay(shape.Color);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(shape.Matrix));
            switch (shape.Kind)
            {
                case GizmoKind.Ray:
                    Raylib.DrawLine3D(shape.A, shape.A + shape.B, color);
                    break;
                case GizmoKind.Cube:
                    Raylib.DrawCubeV(shape.A, shape.B, color with { A = (byte)(color.A / 2) });
                    Raylib.DrawCubeWiresV(shape.A, shape.B, color);
                    break;
                default:
                    Raylib.DrawSphereEx(shape.A, shape.B.X, 8, 12, color with { A = (byte)(color.A / 2) });
                    break;
            }
            Rlgl.PopMatrix();
        }
        // Leaves depth testing off, as the UI drawn next expects.
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private static RayColor ToRay(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
}
