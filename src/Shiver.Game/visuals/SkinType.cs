namespace Shiver.Game;

/// <summary>Which renderers of its children a <see cref="SetAlpha"/> fades.</summary>
public enum SkinType
{
    PlainMeshes = 0,
    SkinnedMeshes = 1,
}
