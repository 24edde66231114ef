using System.Numerics;

namespace Shiver.Game;

/// <summary>Turns the displayed character slowly about the vertical axis, <see cref="DegreesPerSecond"/> in scaled time.</summary>
public sealed class CharacterTurntable : GameBehaviour
{
    public float DegreesPerSecond = 24f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
