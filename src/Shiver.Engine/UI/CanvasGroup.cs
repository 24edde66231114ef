using Shiver.Engine.Core;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.UI;

/// <summary>
/// Controls a whole subtree of UI at once: <see cref="Alpha"/> multiplies the drawing of the object and its
/// descendants, <see cref="Interactable"/> false makes every widget below non-interactable, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the subtree. Groups nest by multiplying
/// (alpha) and combining (the flags); a subtree at alpha 0 takes no pointer and no shortcut keys.
/// A disabled group has no effect. Its alpha can be faded by the tweening library.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether widgets in the subtree react to the pointer and keys.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree catches the pointer (false: the pointer reaches what is below).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true the groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The group's UI rectangle.</summary>
    public UiRect Rect => UiRect.Of(GameObject);
}
