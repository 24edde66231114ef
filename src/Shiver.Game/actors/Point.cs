using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>A marker that only carries references for the scene: the next point, its parent and its index.</summary>
public sealed class Point : GameBehaviour
{
    public GameObject? NextPoint;
    public GameObject? Parent;
    public int MyIndex;
}
