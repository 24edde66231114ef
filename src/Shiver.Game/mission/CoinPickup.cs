using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// A coin lying in a level: it turns slowly on the spot, and when the player walks through it during play it adds
/// <see cref="Value"/> to the mission's coins (<see cref="gameManager.OnCoinsCount"/>), plays the pickup cue and
/// goes away. A coin touched while the mission is not being played (story up, paused, failed, completed) stays
/// where it is, so nothing is counted that the payout would not include.
/// </summary>
public sealed class CoinPickup : GameBehaviour
{
    /// <summary>Coins added to the mission's count by one pickup.</summary>
    public int Value = 10;

    /// <summary>The coin's face, turned about the vertical while the coin is there.</summary>
    public Transform? Face;

    /// <summary>How fast the face turns, degrees per second of game time.</summary>
    public float SpinDegreesPerSecond = 120f;

    private float angle;

    protected override void OnFrame()
    {
        if (Face is null)
        {
            return;
        }
        angle = GameMath.Repeat(angle + (SpinDegreesPerSecond * Time.DeltaTime), 360f);
        // Stood on its edge (90 degrees about x), then turned about the vertical.
        Face.LocalRotation = Rotation.Euler(90f, angle, 0f);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(FirstPersonController.PlayerTag) || !Live(gameManager.instance))
        {
            return;
        }
        var mission = gameManager.instance!;
        if (mission.gameStatus != GameStatus.GamePlaying)
        {
            return;
        }
        mission.OnCoinsCount(Value);
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.pickup);
        }
        GameObject.SetActive(false);
    }
}
