namespace Shiver.Game;

/// <summary>Whether a <see cref="SetAlpha"/> also fades its listed <see cref="CustomMeshes"/>.</summary>
public enum ExtraMeshes
{
    NotUseable = 0,
    HaveExtraMeshes = 1,
}
