namespace Shiver.Game;

/// <summary>How a lamp post is doing.</summary>
internal enum LampState
{
    Steady,
    Flickering,
    Dead,
}
