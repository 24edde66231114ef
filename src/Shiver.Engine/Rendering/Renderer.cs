using Shiver.Engine.Core;
namespace Shiver.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world with materials. <see cref="SharedMaterials"/> are the assets as given
/// (changing one changes every renderer that shares it); the first read of <see cref="Materials"/> or
/// <see cref="Material"/> replaces them by copies owned by this renderer, so later changes affect only it.
/// A copy made with Instantiate gets its own copies of owned materials. Drawn while enabled on an active object;
/// <see cref="Visible"/> tells whether any camera drew it in the last rendered frame.
/// </summary>
public abstract class Renderer : Core.Behaviour
{
    private List<Material> materials = [];
    private bool ownsMaterials;

    /// <summary>
    /// True when some camera drew this renderer in the last frame the host rendered. Written by the host's renderer
    /// as it draws (cleared for the scene at the start of a frame, set for what it draws); game code only reads it.
    /// </summary>
    public bool Visible { get; set; }

    /// <summary>The materials as assigned, without copying. Setting replaces the list and drops owned copies.</summary>
    public IReadOnlyList<Material> SharedMaterials
    {
        get => materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materials = [.. value];
            ownsMaterials = false;
        }
    }

    /// <summary>The first assigned material, or null. Setting it makes it the only material.</summary>
    public Material? SharedMaterial
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            materials = value is null ? [] : [value];
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copies of its materials, made on first access.</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            MakeOwnCopies();
            return materials;
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first access), or null without materials.
    /// Setting it makes it the only material, owned by this renderer as given.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnCopies();
            return materials.Count > 0 ? materials[0] : null;
        }
        set
        {
            materials = value is null ? [] : [value];
            ownsMaterials = true;
        }
    }

    /// <summary>The box around what the renderer draws, in world space, or false when it draws nothing.</summary>
    public bool TryGetWorldBounds(out Bounds bounds)
    {
        if (!TryGetLocalBounds(out var local))
        {
            bounds = default;
            return false;
        }
        bounds = local.Transformed(Transform.LocalToWorldMatrix);
        return true;
    }

    /// <summary>The box around what the renderer draws in its object's space, or false when it draws nothing.</summary>
    public abstract bool TryGetLocalBounds(out Bounds bounds);

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        base.OnCloned();
        if (ownsMaterials)
        {
            for (int i = 0; i < materials.Count; i++)
            {
                materials[i] = new Material(materials[i]);
            }
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderWorld.Of(Runtime).Add(this);
    }

    internal override void OnDetached() => RenderWorld.Of(Runtime).Remove(this);

    private void MakeOwnCopies()
    {
        if (ownsMaterials)
        {
            return;
        }
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i] = new Material(materials[i]);
        }
        ownsMaterials = true;
    }
}
