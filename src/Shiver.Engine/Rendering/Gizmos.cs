using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// Records debug markers for one frame: set <see cref="Color"/> and <see cref="Matrix"/>, then draw rays, cubes
/// and spheres; each shape keeps the colour and matrix current when it was drawn. <see cref="Collect"/> asks every
/// active <see cref="IGizmoSource"/> of the loaded scenes to draw; the host then draws <see cref="Shapes"/>.
/// Reusing one instance allocates nothing once its list has grown.
/// </summary>
public sealed class Gizmos
{
    private readonly List<GizmoShape> shapes = [];
    private readonly List<IGizmoSource> found = [];

    /// <summary>The colour of shapes drawn from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The matrix shapes drawn from now on are placed with (identity: world space).</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>What was drawn since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<GizmoShape> Shapes => shapes;

    /// <summary>Forgets the recorded shapes and resets colour and matrix.</summary>
    public void Clear()
    {
        shapes.Clear();
        Color = Color.White;
        Matrix = Matrix4x4.Identity;
    }

    /// <summary>A line from <paramref name="from"/> to <paramref name="from"/> + <paramref name="direction"/>.</summary>
    public void DrawRay(Vector3 from, Vector3 direction) => shapes.Add(new GizmoShape(GizmoKind.Ray, Matrix, Color, from, direction));

    /// <summary>A solid box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public void DrawCube(Vector3 center, Vector3 size) => shapes.Add(new GizmoShape(GizmoKind.Cube, Matrix, Color, center, size));

    /// <summary>A solid sphere of <paramref name="radius"/> centred on <paramref name="center"/>.</summary>
    public void DrawSphere(Vector3 center, float radius) => shapes.Add(new GizmoShape(GizmoKind.Sphere, Matrix, Color, center, new Vector3(radius, 0f, 0f)));

    /// <summary>Clears, then records the markers of every active and enabled source in the active scene and the survivors.</summary>
    public void Collect(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Clear();
        Walk(runtime.Scenes.ActiveScene);
        Walk(runtime.Scenes.Survivors);
    }

    private void Walk(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform);
        }
    }

    private void Walk(Transform node)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }
        found.Clear();
        node.GameObject.GetComponents(found);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is Behaviour { IsActiveAndEnabled: true })
            {
                Matrix = Matrix4x4.Identity;
                found[i].OnDrawGizmos(this);
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i));
        }
    }
}
