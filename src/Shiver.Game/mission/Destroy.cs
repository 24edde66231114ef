namespace Shiver.Game;

/// <summary>Once, on its first frame: schedules <see cref="Dest"/>, which destroys its own object, 2 seconds later.</summary>
public sealed class Destroy : GameBehaviour
{
    protected override void OnFirstFrame() => Invoke(Dest, 2f);

    public void Dest() => DestroyObject(GameObject);
}
