using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Fades a model in or out over five seconds: every frame it moves <see cref="Offset"/> a fifth of the frame
/// time towards 1 (fade in) or 0 (fade out) and applies <see cref="Color_RunTime"/> with that alpha to the first
/// material of the renderer on each direct child (skinned or plain, as <see cref="skinType"/> says) and to every
/// material of the listed <see cref="customMeshes"/>. The last step may end slightly past 0 or 1; the value then
/// stays and is still applied every frame. The materials must be transparent for the fade to show.
/// </summary>
public sealed class SetAlpha : GameBehaviour
{
    public FadeType fadeType;
    public SkinType skinType;
    public ExtraMeshes extraMeshes;
    public SkinnedMeshRenderer?[] SkinMeshColor = [];
    public MeshRenderer?[] MeshRendererColor = [];
    public CustomMeshes[] customMeshes = [];
    public Color Color_RunTime = Color.White;
    public float Offset;

    protected override void OnFirstFrame()
    {
        if (skinType == SkinType.SkinnedMeshes)
        {
            int n = GetComponentsInChildrenCount(skinned: true);
            SkinMeshColor = new SkinnedMeshRenderer?[n];
            for (int k = 0; k < n && k < Transform.ChildCount; k++)
            {
                SkinMeshColor[k] = Transform.GetChild(k).GetComponent<SkinnedMeshRenderer>();
            }
        }
        else if (skinType == SkinType.PlainMeshes)
        {
            int n = GetComponentsInChildrenCount(skinned: false);
            MeshRendererColor = new MeshRenderer?[n];
            for (int k = 0; k < n && k < Transform.ChildCount; k++)
            {
                var renderer = Transform.GetChild(k).GetComponent<MeshRenderer>();
                MeshRendererColor[k] = renderer is SkinnedMeshRenderer ? null : renderer;
            }
        }
        if (extraMeshes == ExtraMeshes.HaveExtraMeshes)
        {
            foreach (var extra in customMeshes)
            {
                extra.CustomMeshMaterials = extra.CustomMesh is null ? [] : [.. extra.CustomMesh.Materials];
            }
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (fadeType == FadeType.FadeIn)
        {
            if (Offset < 1f)
            {
                Offset += dt * 0.2f;
            }
        }
        else if (fadeType == FadeType.FadeOut)
        {
            if (Offset > 0f)
            {
                Offset -= dt * 0.2f;
            }
        }
        else
        {
            return;
        }
        Color_RunTime = Color_RunTime with { A = Offset };
        fadeInOut();
    }

    public void fadeInOut()
    {
        if (skinType == SkinType.SkinnedMeshes)
        {
            foreach (var renderer in SkinMeshColor)
            {
                Apply(renderer);
            }
        }
        else if (skinType == SkinType.PlainMeshes)
        {
            foreach (var renderer in MeshRendererColor)
            {
                Apply(renderer);
            }
        }
        if (extraMeshes != ExtraMeshes.HaveExtraMeshes)
        {
            return;
        }
        foreach (var extra in customMeshes)
        {
            if (extra.CustomMesh is null)
            {
                continue;
            }
            var current = extra.CustomMesh.Materials;
            if (extra.CustomMeshMaterials.Length != current.Count)
            {
                extra.CustomMeshMaterials = new Material[current.Count];
            }
            for (int i = 0; i < current.Count; i++)
            {
                extra.CustomMeshMaterials[i] = current[i];
                current[i].Color = Color_RunTime;
            }
        }
    }

    private void Apply(Renderer? renderer)
    {
        if (renderer?.Material is { } material)
        {
            material.Color = Color_RunTime;
        }
    }

    private int GetComponentsInChildrenCount(bool skinned)
    {
        int n = 0;
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer is SkinnedMeshRenderer == skinned)
            {
                n++;
            }
        }
        return n;
    }
}
