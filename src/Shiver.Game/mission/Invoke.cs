using Shiver.Engine.Audio;

namespace Shiver.Game;

/// <summary>Once, on its first frame: plays its own object's audio source 5 seconds later, then every 15 seconds.</summary>
public sealed class Invoke : GameBehaviour
{
    protected override void OnFirstFrame() => InvokeRepeating(Sound, 5f, 15f);

    public void Sound() => GetComponent<AudioSource>()?.Play();
}
