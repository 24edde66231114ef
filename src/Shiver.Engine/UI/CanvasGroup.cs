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
    // Every setter tells the UI its kept layout is out of date (see UiSystem's kept layout).
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (clamped != alpha)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            alpha = clamped;
        }
    }

    /// <summary>Whether widgets in the subtree react to the pointer and keys.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (value != interactable)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            interactable = value;
        }
    }

    /// <summary>Whether the subtree catches the pointer (false: the pointer reaches what is below).</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (value != blocksRaycasts)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            blocksRaycasts = value;
        }
    }

    /// <summary>When true the groups above this one are ignored.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (value != ignoreParentGroups)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            ignoreParentGroups = value;
        }
    }

    /// <summary>The group's UI rectangle.</summary>
    public UiRect Rect => UiRect.Of(GameObject);

    internal override void OnAttached()
    {
        base.OnAttached();
        UiSystem.NoteLayoutChanged(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        UiSystem.NoteLayoutChanged(this);
    }
}
