namespace Shiver.Game;

/// <summary>Whether the character selection moves on through the loading screen.</summary>
public enum SetLoading
{
    yes = 0,
    no = 1,
}
