namespace Shiver.Game;

/// <summary>Holds the tag names of the game; the latest one to reach its first frame is the instance.</summary>
public sealed class TagManager : GameBehaviour
{
    public static TagManager? instance;

    public string Player = "Player";
    public string PlayerCollider = "PlayerCollider";
    public string Park = "Park";
    public string GameOver = "GameOver";

    protected override void OnFirstFrame() => instance = this;
}
