using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>Where the hands go, and how the gun sits, for one stance of <see cref="IKControl"/>.</summary>
public sealed class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public GameObject? GunTransform;
}
