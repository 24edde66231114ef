namespace Shiver.Game;

/// <summary>The direction a <see cref="SetAlpha"/> fades.</summary>
public enum FadeType
{
    FadeIn = 0,
    FadeOut = 1,
}
