namespace Shiver.Game;

/// <summary>Once, on its first frame: sets the global time scale.</summary>
public sealed class AutoTimeScale : GameBehaviour
{
    public float TimeScale;

    protected override void OnFirstFrame() => Time.TimeScale = TimeScale;
}
