namespace Shiver.Game;

/// <summary>The stance whose hand-hold points <see cref="IKControl"/> uses.</summary>
public enum PlayerState
{
    Locomotion = 0,
    Aiming = 1,
}
