namespace Shiver.Game;

/// <summary>One set of level buttons, or one set per mode.</summary>
public enum GamePlayScenes
{
    Single = 0,
    Multiple = 1,
}
