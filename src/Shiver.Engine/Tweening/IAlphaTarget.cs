namespace Shiver.Engine.Tweening;

/// <summary>Something with an opacity that a fade can tween (UI images, canvas groups).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
