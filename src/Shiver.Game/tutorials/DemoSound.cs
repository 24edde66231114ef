using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Scheduling;

namespace Shiver.Game;

/// <summary>The demo's scare: plays <see cref="abc"/> 2 seconds after the demo starts.</summary>
public sealed class DemoSound : GameBehaviour
{
    public AudioSource? abc;

    protected override void OnFirstFrame() => StartRoutine(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(2f);
        abc?.Play();
    }
}
