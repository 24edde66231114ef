using Shiver.Engine.Audio;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>One scare of <see cref="ScaryFX"/>: its particle effect and its sound.</summary>
public sealed class FX_Class
{
    public ParticleSystem? FX;
    public AudioSource? audioSource;
}
